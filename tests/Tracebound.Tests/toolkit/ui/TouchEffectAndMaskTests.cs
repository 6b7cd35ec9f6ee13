/*
 * Covers the rings shown where the player presses and the masks that limit where a button can be
 * clicked. Clicks are sent through the game host at screen positions, and results are read from
 * the children of TouchEffectManager, from click counters and from the log. RoundButton supplies
 * the test buttons on a canvas of their own. The mapping for sliced images is a plain calculation
 * and is called directly, without a click.
 */
using Tracebound.Content.Effects;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class TouchEffectAndMaskTests : IDisposable
{
    private readonly GameHost _game = new();
    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Rings are children of the manager's transform, so the child count is the number now on
    /// screen.
    /// </summary>
    private static int Rings() => TouchEffectManager.Instance!.transform.childCount;

    private static Button RoundButton(string name, Vector2 position, float diameter = 200f)
    {
        Transform canvas = UiFactory.CreateCanvas("TestCanvas", 50).transform;
        return UiFactory.CreateRoundButton(name, canvas, "?", diameter, Palette.Ember, Palette.White, position);
    }

    [Fact]
    public void A_press_anywhere_shows_a_ring_there_that_fades_away()
    {
        Host.Click(new Vector2(100, 700));
        Assert.Equal(1, Rings());
        RectTransform ring = TouchEffectManager.Instance!.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        Vector2 centre = UILayout.ScreenRect(ring).center;
        Assert.Equal(100f, centre.x, 2);
        Assert.Equal(700f, centre.y, 2);
        Assert.Contains(TouchEffects.RingName, ring.gameObject.name);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, Rings());
    }

    [Fact]
    public void A_press_on_a_share_button_shows_no_ring()
    {
        // The name is what marks a share button, so an ordinary round button under that name is
        // enough.
        Button share = RoundButton(TouchEffectManager.ShareButtonName, new Vector2(375, 667));
        Host.Step();
        _game.ClickUi(share.gameObject.name);
        Assert.Equal(0, Rings());
        // A press elsewhere in the same scene does make a ring, which shows that the button kept
        // the first one away.
        Host.Click(new Vector2(40, 40));
        Assert.Equal(1, Rings());
        TouchEffectManager.Instance!.AllDestroyEffects();
        // Destroyed rings are counted only after another frame, when they have left the manager.
        Host.Step();
        Assert.Equal(0, Rings());
    }

    // The button is 200 across at the centre of a 750 × 1334 reference drawn at 450 × 800 (0.6 pixels per unit).
    [Theory]
    [InlineData(0f, 0f, true)]       // the centre
    [InlineData(55f, 0f, true)]      // inside the circle's edge (radius 60 pixels)
    [InlineData(42f, 42f, true)]     // 59.4 from the centre
    [InlineData(50f, 50f, false)]    // inside the square, outside the circle: the corner
    [InlineData(-57f, -57f, false)]
    public void A_round_button_takes_clicks_only_inside_its_circle(float dx, float dy, bool clicked)
    {
        Button button = RoundButton("RoundButton", Vector2.zero);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Host.Step();
        Rect r = UILayout.ScaledScreenRect(button.GetComponent<RectTransform>()!);
        // 200 units × 0.6 = 120 pixels. The offsets in the cases are pixels too: (50, 50) lies
        // 70.7 from the centre and (-57, -57) lies 80.6, both outside the radius of 60 though
        // inside the square.
        Assert.Equal(120f, r.width, 0);
        Host.Click(r.center + new Vector2(dx, dy));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_mask_over_an_unreadable_texture_says_so_once_rejects_that_touch_and_then_stops_filtering()
    {
        // The mask has to read pixels to decide on a touch, which this texture does not allow.
        var texture = new Texture2D(4, 4) { isReadable = false };
        Button button = RoundButton("Unreadable", Vector2.zero);
        button.GetComponent<Image>()!.sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Host.Step();
        Vector2 centre = UILayout.ScaledScreenRect(button.GetComponent<RectTransform>()!).center;
        // On this first click the mask finds that it can't read the texture: it logs the message,
        // refuses the touch and removes itself from the button. The second click then meets no
        // mask and gets through.
        Host.Click(centre);
        Assert.Equal(0, clicks);
        Assert.Single(Host.LogLines, l => l.Line.Contains(RaycastMask.NotReadableMessage));
        Assert.Null(button.GetComponent<RaycastMask>());
        Host.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Theory]
    // A 100 × 100 texture region with borders of 10 drawn over a 300 × 200 rectangle.
    [InlineData(5f, 5f, 5f, 5f)]          // in the lower-left border: texture pixels one for one
    [InlineData(295f, 195f, 95f, 95f)]    // in the upper-right border, measured from the far edge
    [InlineData(150f, 100f, 50f, 50f)]    // the middle stretches over the middle of the texture
    [InlineData(10f, 190f, 10f, 90f)]     // at the edges of the middle
    public void A_sliced_image_maps_its_borders_one_for_one_and_stretches_the_middle(float nx, float ny, float tx, float ty)
    {
        // Beyond the far border the distance is taken from the far edge: 300 - 295 = 5, so x is
        // 100 - 5 = 95. In the middle, x = 150 is (150 - 10) / 280 = half way, which gives 10 +
        // 0.5 × 80 = 50.
        Vector2 p = RaycastMask.SlicedTexel(new Vector2(nx, ny), new Vector2(300, 200), new Rect(0, 0, 100, 100), new Vector4(10, 10, 10, 10));
        Assert.Equal(tx, p.x, 3);
        Assert.Equal(ty, p.y, 3);
    }
}

/*
 * Tests how CustomFadeMaterial blends a sprite from one picture to the next through its material:
 * the current texture in MainTex, the coming one in SubTex and the progress in TexLerp. Faded
 * prepares an object that shows the old picture, and the tests then start, interrupt or cut off a
 * change. In each ending the renderer has the new sprite; a completed blend also resets TexLerp to
 * 0.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class CustomFadeMaterialTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly Sprite _old = Picture("old"), _a = Picture("a"), _b = Picture("b");

    public void Dispose() => _game.Dispose();

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(4, 4) { name = name }, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    private CustomFadeMaterial Faded(out SpriteRenderer renderer, bool active = true)
    {
        var go = new GameObject("Backdrop");
        renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = _old);
        CustomFadeMaterial fade = go.AddComponent<CustomFadeMaterial>();
        // Puts the old picture's texture in the material, so a blend has a known starting picture.
        fade.Material!.SetTexture(CustomFadeMaterial.MainTex, _old.texture);
        // Switched off last, after the component has been added and its material used.
        if (!active) go.SetActive(false);
        return fade;
    }

    [Fact]
    public void On_an_inactive_object_the_picture_changes_at_once_and_the_callback_runs_before_the_call_returns()
    {
        CustomFadeMaterial fade = Faded(out SpriteRenderer renderer, active: false);
        bool called = false;
        // Without an active object no blend can run over frames, so the one second is ignored and
        // everything is done inside the call.
        fade.Change(_a, 1f, () => called = true);
        Assert.True(called);
        Assert.Same(_a, renderer.sprite);
        Assert.Same(_a.texture, fade.Material!.GetTexture(CustomFadeMaterial.MainTex));
    }

    [Fact]
    public void An_interrupting_change_continues_the_blend_and_drops_the_first_callback()
    {
        CustomFadeMaterial fade = Faded(out SpriteRenderer renderer);
        Material m = fade.Material!;
        bool first = false, second = false;
        fade.Change(_a, 1f, () => first = true);
        _game.Host.StepSeconds(0.5f);
        float reached = m.GetFloat(CustomFadeMaterial.TexLerp);
        // Half of the one second has passed; the wide range allows for easing and frame steps.
        Assert.InRange(reached, 0.3f, 0.7f);

        // The new target replaces SubTex at once, while TexLerp carries on from the value reached
        // instead of dropping to 0.
        fade.Change(_b, 1f, () => second = true);
        Assert.Same(_b.texture, m.GetTexture(CustomFadeMaterial.SubTex));
        _game.Host.Step();
        Assert.True(m.GetFloat(CustomFadeMaterial.TexLerp) >= reached);
        _game.Host.StepSeconds(1.2f);
        // The replaced change never finished, so its callback must not run, even after the second
        // has ended.
        Assert.False(first);
        Assert.True(second);
        Assert.Same(_b.texture, m.GetTexture(CustomFadeMaterial.MainTex));
        Assert.Equal(0f, m.GetFloat(CustomFadeMaterial.TexLerp));
        Assert.Same(_b, renderer.sprite);
    }

    [Fact]
    public void Switching_the_object_off_mid_blend_completes_the_change()
    {
        CustomFadeMaterial fade = Faded(out SpriteRenderer renderer);
        bool called = false;
        fade.Change(_a, 1f, () => called = true);
        _game.Host.StepSeconds(0.3f);
        // Switching off would leave the blend stuck part-way, so it is completed on the spot:
        // sprite set, callback run, TexLerp back at 0.
        fade.gameObject.SetActive(false);
        Assert.True(called);
        Assert.Same(_a, renderer.sprite);
        Assert.Equal(0f, fade.Material!.GetFloat(CustomFadeMaterial.TexLerp));

        // The immediate change works on the inactive object too and writes the new texture to
        // SubTex.
        fade.ChangeImmidiate(_b);
        Assert.Same(_b.texture, fade.Material.GetTexture(CustomFadeMaterial.SubTex));
        Assert.Same(_b, renderer.sprite);
    }
}

/*
 * Exercises small visual components one at a time in a headless host: sibling order, material and
 * sprite colours, trails, a waving mesh, a labelled button and a camera capture. The usual path is
 * to build an object, add the component with its settings, step the host and read back the
 * transform, renderer, mesh or camera it drives. Several tests also make a change from outside the
 * component to see whether it is left alone. The trail and wave tests depend on exact frame times,
 * so their expected values can be worked out by hand.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class VisualEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Children are added in order, so at the start kids[i] has sibling index i. The tests rely on
    /// kids[0] starting first.
    /// </summary>
    private static Transform Parent(int children, out GameObject[] kids)
    {
        var parent = new GameObject("Parent");
        kids = new GameObject[children];
        for (int i = 0; i < children; i++)
        {
            kids[i] = new GameObject("Child" + i);
            kids[i].transform.SetParent(parent.transform, false);
        }
        return parent.transform;
    }

    /// <summary>
    /// Ties go to the even number: 2.5 becomes 2 and 3.5 becomes 4. With five siblings the last
    /// index is 4, so 9 is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(9f, 4)]
    public void An_animated_hierarchy_order_rounds_half_to_even_and_stays_within_the_siblings(float order, int expected)
    {
        Parent(5, out GameObject[] kids);
        AnimateHierarchyOrder animated = kids[0].AddComponent<AnimateHierarchyOrder>();
        Assert.Equal(0f, animated.siblingOrder);
        animated.siblingOrder = order;
        // Called directly, without a frame or an animation, so the rounding is tested alone.
        animated.UpdateOrder();
        Assert.Equal(expected, kids[0].transform.GetSiblingIndex());
        // The applied index is written back to the field, so 9 reads as 4 afterwards.
        Assert.Equal(expected, animated.siblingOrder);
    }

    [Fact]
    public void An_animated_hierarchy_order_is_applied_when_an_animation_writes_it_and_left_alone_between_writes()
    {
        Transform parent = Parent(4, out GameObject[] kids);
        AnimateHierarchyOrder ordered = kids[0].AddComponent<AnimateHierarchyOrder>();
        var controller = new AnimatorController("Order");
        // A constant curve writes 2 into siblingOrder by component and member name, so renaming
        // either has to keep such curves in step, as nameof does here.
        controller.AddLayer().AddState("Raise", new AnimationClip("Raise", 0.2f)
            .ComponentCurve(nameof(AnimateHierarchyOrder), nameof(AnimateHierarchyOrder.siblingOrder), AnimationCurve.Constant(0f, 0.2f, 2f)));
        Animator animator = kids[0].AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        _host.Step();
        Assert.Equal(2, kids[0].transform.GetSiblingIndex());

        // With the animator off nothing writes the field, which still holds 2. The object must
        // stay at index 3, so the component may not apply its old value again on later frames.
        animator.enabled = false;
        kids[0].transform.SetAsLastSibling(); // someone else's order, with no animation writing
        _host.Step(3);
        Assert.Equal(3, kids[0].transform.GetSiblingIndex());
        Assert.Same(kids[0].transform, parent.GetChild(3));
    }

    [Fact]
    public void A_last_sibling_setter_puts_its_object_last()
    {
        Transform parent = Parent(3, out GameObject[] kids);
        kids[0].AddComponent<SiblingIndexLastSetter>();
        _host.Step();
        Assert.Equal(2, kids[0].transform.GetSiblingIndex());
        Assert.Same(kids[0].transform, parent.GetChild(2));
    }

    [Fact]
    public void A_material_colour_changer_writes_only_the_first_colour_and_only_when_it_changes()
    {
        var go = new GameObject("Shape");
        PolygonRenderer shape = go.AddComponent<PolygonRenderer>();
        MaterialColorChanger changer = go.AddComponent<MaterialColorChanger>();
        changer.color1 = Color.red;
        changer.color2 = Color.blue;
        _host.Step();
        Assert.Equal(Color.red, shape.material!.color);
        shape.material.color = Color.green; // someone else's change stays until color1 changes again
        _host.Step();
        Assert.Equal(Color.green, shape.material.color);
        // color2 was set to blue above, yet the material gets no second colour property from it.
        Assert.False(shape.material.HasProperty("_Color2"));
    }

    [Fact]
    public void A_colour_fade_interrupted_by_a_set_colour_stops_and_the_new_colour_stays()
    {
        var root = new GameObject("Model");
        var spriteChild = new GameObject("Sprite");
        spriteChild.transform.SetParent(root.transform, false);
        SpriteRenderer sprite = spriteChild.AddComponent<SpriteRenderer>();
        var shapeChild = new GameObject("Shape");
        shapeChild.transform.SetParent(root.transform, false);
        // The shape's own fill is green, to tell it apart from the tint that the changer applies.
        PolygonRenderer shape = shapeChild.AddComponent<PolygonRenderer>(p => p.color = Color.green);
        SpriteColorChanger changer = root.AddComponent<SpriteColorChanger>();
        bool done = false;

        changer.ChangeColorFade(Color.red, 1f, () => done = true);
        _host.StepSeconds(0.5f);
        // Half way through a fade to red the green part is about half gone. The wide range allows
        // for frame steps.
        Assert.InRange(sprite.color.g, 0.3f, 0.7f);
        changer.ChangeColor(Color.blue);
        // Runs well past the moment the fade would have ended. A fade still alive would have
        // turned the sprite red and set done.
        _host.StepSeconds(1f);
        Assert.Equal(Color.blue, sprite.color);
        Assert.Equal(Color.blue, SpriteColorChanger.TintOf(shape));
        Assert.Equal(Color.green, shape.color); // a shape's own fill stays; its tint changes
        Assert.False(done);
    }

    [Fact]
    public void A_trail_on_an_object_that_has_not_moved_collapses_to_its_position()
    {
        var go = new GameObject("Tip");
        go.transform.position = new Vector3(1f, 2f, 0f);
        LineRenderer line = go.AddComponent<LineRenderer>();
        LimitTrailRenderer trail = go.AddComponent<LimitTrailRenderer>(t => t.lineRendererArray = new[] { line });
        // An entry is recorded in each of the five frames though the object stands still, so the
        // count is 5 while the drawn points all fall on one spot.
        _host.Step(5);
        Assert.True(line.positionCount > 0);
        for (int i = 0; i < line.positionCount; i++) Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(i));
        Assert.Equal(5, trail.WorldList.Count);
    }

    [Fact]
    public void A_trail_reaches_back_to_its_age_limit_and_never_longer_than_its_length()
    {
        var go = new GameObject("Tip");
        LineRenderer line = go.AddComponent<LineRenderer>();
        LimitTrailRenderer trail = go.AddComponent<LimitTrailRenderer>(t =>
        {
            t.time = 0.5f;
            t.length = 2f;
            t.lineRendererArray = new[] { line };
        });
        _host.FrameTime = 0.1f;
        // A step of 0.1 units per frame of 0.1 s is 1 unit per second. Over the 0.5 s limit that
        // is about half a unit, so age cuts this trail and not its length of 2. The last position
        // is 19 × 0.1 = 1.9.
        for (int i = 0; i < 20; i++)
        {
            go.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            _host.Step();
        }
        // 0.5 s back at 1 unit per second: the oldest kept entry is the one just past the limit.
        Assert.True(trail.WorldList[0].Age > 0.5f && trail.WorldList[1].Age <= 0.5f);
        // The line starts at the tip, so point 0 is the newest position, while WorldList starts
        // with the oldest entry.
        Assert.Equal(new Vector3(1.9f, 0f, 0f), line.GetPosition(0));

        // Now 1.5 units per frame, or 7.5 in half a second, so the length limit has to cut the
        // trail before the age limit does.
        for (int i = 0; i < 5; i++)
        {
            go.transform.position = new Vector3(1.9f + (i + 1) * 1.5f, 0f, 0f);
            _host.Step();
        }
        float total = 0f;
        // Adds up the segments between neighbouring points, since the limit is on the length along
        // the line.
        for (int i = 1; i < line.positionCount; i++) total += Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i));
        Assert.True(total <= 2f + 1e-4f, $"trail {total} long");

        // AddPosition shifts the entries already kept, here from y = 0 to y = 1, rather than
        // appending a new one.
        trail.AddPosition(new Vector3(0f, 1f, 0f));
        Assert.All(trail.WorldList, e => Assert.Equal(1f, e.Position.y));
    }

    [Fact]
    public void A_wave_gives_each_triangle_corner_its_own_vertex_and_lifts_the_corners_by_their_distance_from_its_origin()
    {
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) },
            colors = new[] { Color.red, Color.green, Color.blue, Color.white },
        };
        // Both triangles use vertices 1 and 2. Once split, the six corners take vertices 0, 2, 1,
        // 1, 2, 3 in turn, which is the order of the colours and coordinates expected below.
        mesh.triangles = new[] { 0, 2, 1, 1, 2, 3 };
        var go = new GameObject("Water");
        go.AddComponent<MeshFilter>(f => f.mesh = mesh);
        // x = 0.5 is midway between the two columns, so the corners of one row are equally far
        // from the origin. Across the ground, the near row is about 2.06 away and the far row
        // about 3.04.
        var origin = new Vector3(0.5f, 0.3f, -2f);
        PolyWave wave = go.AddComponent<PolyWave>(w => { w.waveHeight = 0.2f; w.waveFrequency = 0.7f; w.waveLength = 1.3f; w.waveOriginPosition = origin; });

        // The component rebuilds the given mesh in place, so anyone else holding this mesh sees
        // the split vertices too.
        Assert.Same(mesh, wave.mesh);
        Assert.True(mesh.isDynamic);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, mesh.triangles);
        Assert.Equal(new[] { Color.red, Color.blue, Color.green, Color.green, Color.blue, Color.white }, mesh.colors);
        Assert.Equal(new Bounds(new Vector3(0.5f, 0f, 0.5f), new Vector3(1f, 0f, 1f)), mesh.bounds);

        _host.StepSeconds(0.4f);
        // Corner positions in the order of the split triangles. The wave may change only the
        // height, so x and z must still match them exactly.
        float[] xs = { 0f, 0f, 1f, 1f, 0f, 1f }, zs = { 0f, 1f, 0f, 0f, 1f, 1f };
        Vector3[] v = mesh.vertices;
        Assert.Equal(xs.Zip(zs), v.Select(p => (p.x, p.z)));
        // The wave height of 0.2 is the most a corner can rise or sink.
        Assert.All(v, p => Assert.InRange(p.y, -0.2f, 0.2f));
        // A ring wave: corners as far from its origin stand as high; the far row (z = 1) is at another phase.
        float near = v[0].y, far = v[1].y;
        Assert.All(new[] { 0, 2, 3 }, i => Assert.Equal(near, v[i].y));
        Assert.All(new[] { 1, 4, 5 }, i => Assert.Equal(far, v[i].y));
        Assert.True(MathF.Abs(near - far) > 0.005f, $"both rows at {near}");
        // The normals follow the moved faces (each corner is its own vertex, so it carries its face's normal).
        Vector3[] n = mesh.normals;
        for (int i = 0; i < 6; i++)
        {
            // Integer division finds the first corner of the face: corner 4 gives 4 / 3 × 3 = 3.
            int first = i / 3 * 3;
            Vector3 face = Vector3.Cross(v[first + 1] - v[first], v[first + 2] - v[first]).normalized;
            // A face that points exactly up would also match normals left over from the flat mesh,
            // so the faces must be tilted for the comparison to prove anything.
            Assert.True(face == n[i] && face.y > 0f && face != Vector3.up, $"corner {i}: {n[i]}, face {face}");
        }

        _host.Step(); // and it rolls on
        Assert.NotEqual(near, mesh.vertices[0].y);
    }

    [Fact]
    public void A_button_with_text_reads_and_writes_its_label_and_a_behaviour_is_found_on_its_controller()
    {
        var go = new GameObject("Button");
        Label label = go.AddComponent<Label>(l => l.text = "Go");
        ButtonWithText button = go.AddComponent<ButtonWithText>(b => b.textObject = label);
        // The text goes straight through to the label, with no frame in between.
        button.text = "Stop";
        Assert.Equal("Stop", label.text);

        Animator animator = new GameObject("Animated").AddComponent<Animator>();
        // This animator has no controller, so the search comes back false and not with an
        // exception.
        Assert.False(animator.FindBehaviour<Tracebound.Toolkit.Audio.SMBEventReceiver>(_ => { }));
    }

    [Fact]
    public void A_capture_asks_its_camera_for_one_picture_of_the_given_size_and_frees_the_camera_after_the_frame()
    {
        var go = new GameObject("Capture");
        Camera camera = go.AddComponent<Camera>();
        CaptchaRenderTexture capture = go.AddComponent<CaptchaRenderTexture>();
        var asked = new List<Camera>();
        void OnRender(Camera c) => asked.Add(c);
        // The event is static and outlives the test. The handler is removed in the finally block,
        // so a failed assertion can't leave it attached for later tests.
        Camera.RenderRequested += OnRender;
        try
        {
            Texture2D picture = capture.CaptchaToTexture2D(64, 32, 16);
            Assert.Equal((64, 32), (picture.width, picture.height));
            // The returned picture is the very object held by the camera's target, so what is
            // drawn into that target shows up in the picture.
            Assert.Same(picture, camera.targetTexture!.Content);
            // Comparing the whole list also proves that a single render was asked for.
            Assert.Equal(new[] { camera }, asked);
            _host.Step();
            // The capture lets go of the target by itself after the frame, with no call from the
            // test.
            Assert.Null(camera.targetTexture);
        }
        finally
        {
            Camera.RenderRequested -= OnRender;
        }
    }
}

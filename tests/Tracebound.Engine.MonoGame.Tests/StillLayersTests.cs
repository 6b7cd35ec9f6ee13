/*
 * Checks a cache that turns displays standing still into pictures, with no graphics device at
 * hand. Frame takes a set of shapes through StillLayers in its calling order: begin, capture and
 * report each display, end the run, end the frame. Device supplies the callbacks that make, free
 * and render pictures, and keeps a copy of what each was rendered from. Shown swaps pictures for
 * those copies, so a frame can be compared with Straight, which records the same shapes without
 * the layers. The render and live counts then tell reuse, redrawing and release apart.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// Displays that stand still are drawn once into a picture and the picture is laid over the frame; whatever a
/// display changes, the frame still shows exactly what drawing every display straight would show.
/// </summary>
public sealed class StillLayersTests
{
    /// <summary>
    /// Side of the square window, so a shape's area over 10,000 is the share of the window it
    /// covers.
    /// </summary>
    private const int Size = 100;
    private static readonly Xna.Rectangle Window = new(0, 0, Size, Size);
    /// <summary>
    /// White is what a shape uses when it names no texture; Atlas is a second reference, so a batch
    /// can differ by texture alone.
    /// </summary>
    private static readonly XnaTexture White = StandIn<XnaTexture>(), Atlas = StandIn<XnaTexture>();

    /// <summary>A GPU object to tell apart by reference; never drawn (no graphics device here).</summary>
    private static T StandIn<T>() where T : class
    {
        // Skips the constructor, which would need a device. The fields stay unset, so the object
        // is good for its identity and type but not for drawing.
        var made = (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        // Without this the finalizer would run on an object whose constructor never did.
        GC.SuppressFinalize(made);
        return made;
    }

    /// <summary>One display's batches: a rectangle as two triangles.</summary>
    private sealed record Shape(float X0, float Y0, float X1, float Y1, byte Red = 200, XnaTexture? Texture = null, BlendState? Blend = null)
    {
        public void DrawInto(BatchRecording capture)
        {
            var c = new Xna.Color(Red, (byte)100, (byte)50, (byte)255);
            VertexPositionColorTexture V(float x, float y) => new(new Xna.Vector3(x, y, 0f), c, Xna.Vector2.Zero);
            // Six vertices per shape, all clipped to the window. With texture and blend left null,
            // shapes differ just in their corners and red.
            capture.Add(new[] { V(X0, Y0), V(X1, Y0), V(X1, Y1), V(X0, Y0), V(X1, Y1), V(X0, Y1) },
                Texture ?? White, Window, Blend ?? BlendState.AlphaBlend);
        }
    }

    /// <summary>Stand-ins for the device that remember what each picture was drawn from.</summary>
    private sealed class Device
    {
        /// <summary>
        /// Rendering again into the same target replaces its entry here, while Renders still goes
        /// up.
        /// </summary>
        public readonly Dictionary<RenderTarget2D, BatchRecording> Pictures = new(ReferenceEqualityComparer.Instance);
        public readonly List<RenderTarget2D> Freed = new();
        public int Renders;

        /// <summary>
        /// The callbacks are, in order: make a target, free a target, render content into a target.
        /// </summary>
        public StillLayers Layers() => new((_, _) => StandIn<RenderTarget2D>(), Freed.Add, (content, target, _) =>
        {
            // Copied, so that later changes to the recording handed in cannot alter what the
            // picture is taken to show.
            var copy = new BatchRecording();
            copy.CopyFrom(content);
            Pictures[target] = copy;
            Renders++;
        });

        /// <summary>
        /// Counts targets rendered at least once and not freed; one that was made but not yet
        /// rendered is left out.
        /// </summary>
        public int Live => Pictures.Keys.Count(t => !Freed.Contains(t));

        /// <summary>What the frame draws, each picture replaced by the batches it was drawn from.</summary>
        public BatchRecording Shown(BatchRecording frame)
        {
            var shown = new BatchRecording();
            foreach (BatchRecording.Run run in frame.Runs)
            {
                // A render target that did not come through the render callback, such as a
                // camera's target, is not in Pictures and stays an ordinary textured run.
                if (run.Texture is RenderTarget2D target && Pictures.TryGetValue(target, out BatchRecording? picture)) shown.Append(picture);
                else shown.Add(frame.Vertices.Slice(run.Start, run.Count), run.Texture, run.Clip, run.Blend);
            }
            return shown;
        }
    }

    /// <summary>A sky of three bands over each other, a hill and a sun: each band covers most of the window.</summary>
    private static Shape[] Backdrop() =>
    [
        new(0, 0, Size, Size, Red: 10), new(0, 0, Size, 70, Red: 20), new(0, 0, Size, 40, Red: 30),
        new(0, 60, Size, Size, Red: 40), new(70, 10, 90, 30, Red: 50),
    ];

    /// <summary>
    /// A shape's index picks its owner, so the same index is the same display from frame to frame.
    /// The default of -1 matches no index: no display reports a texture write.
    /// </summary>
    private static BatchRecording Frame(StillLayers layers, Shape[] shapes, int texturesWrittenBy = -1)
    {
        var frame = new BatchRecording();
        layers.BeginFrame(Size, Size);
        for (int i = 0; i < shapes.Length; i++)
        {
            object owner = Owners[i];
            BatchRecording capture = layers.CaptureFor(owner);
            // DrawInto only appends, so without clearing, batches already in the capture would be
            // reported again.
            capture.Clear();
            shapes[i].DrawInto(capture);
            layers.Drawn(owner, frame, texturesWritten: i == texturesWrittenBy);
        }
        layers.EndRun(frame);
        layers.EndFrame();
        return frame;
    }

    /// <summary>
    /// Shared by the tests, which is harmless as each makes its own layers. A scene can hold at
    /// most eight shapes; the largest here has six.
    /// </summary>
    private static readonly object[] Owners = Enumerable.Range(0, 8).Select(_ => new object()).ToArray();

    /// <summary>
    /// The expected result: the same shapes, in drawing order, in one recording.
    /// </summary>
    private static BatchRecording Straight(Shape[] shapes)
    {
        var all = new BatchRecording();
        foreach (Shape s in shapes) s.DrawInto(all);
        return all;
    }

    private static void AssertShows(Device device, BatchRecording frame, Shape[] shapes) =>
        Assert.True(device.Shown(frame).SameAs(Straight(shapes)), "the frame does not show what the displays draw");

    /// <summary>
    /// Seven equal frames cost one render. The last is a single run of six vertices, one rectangle,
    /// where the five shapes drawn straight take 30.
    /// </summary>
    [Fact]
    public void A_backdrop_that_stands_still_is_drawn_once_and_laid_over_every_frame()
    {
        var device = new Device();
        using StillLayers layers = device.Layers();
        Shape[] shapes = Backdrop();
        for (int i = 0; i < 6; i++) AssertShows(device, Frame(layers, shapes), shapes);
        Assert.Equal(1, device.Renders);
        BatchRecording frame = Frame(layers, shapes);
        Assert.Single(frame.Runs);
        Assert.IsAssignableFrom<RenderTarget2D>(frame.Runs[0].Texture);
        Assert.Equal(6, frame.Vertices.Length);
    }

    public static TheoryData<string> Changes => new()
    {
        "a band moved", "a band recoloured", "the sun moved", "the camera moved", "a band drawn from another texture",
        "a texture uploaded while a band was drawn", "a shape more", "a shape less",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_picture_is_drawn_again_when_what_it_shows_changes(string change)
    {
        var device = new Device();
        using StillLayers layers = device.Layers();
        Shape[] still = Backdrop();
        // Gets the picture made before the change, so the count taken next is the baseline.
        for (int i = 0; i < 3; i++) Frame(layers, still);
        int renders = device.Renders;

        // A new array, so replacing an element leaves the still scene as it was.
        Shape[] changed = still.ToArray();
        int written = -1;
        switch (change)
        {
            case "a band moved": changed[1] = changed[1] with { Y1 = 71 }; break;
            case "a band recoloured": changed[2] = changed[2] with { Red = 31 }; break;
            // A quarter of a unit sideways at the same size: even a shift this small must show.
            case "the sun moved": changed[4] = changed[4] with { X0 = 70.25f, X1 = 90.25f }; break;
            case "the camera moved": changed = still.Select(s => s with { Y0 = s.Y0 + 0.5f, Y1 = s.Y1 + 0.5f }).ToArray(); break;
            case "a band drawn from another texture": changed[0] = changed[0] with { Texture = Atlas }; break;
            // The shapes stay equal here, so nothing but the reported texture write can reveal the
            // change.
            case "a texture uploaded while a band was drawn": written = 1; break;
            case "a shape more": changed = [.. still, new Shape(5, 5, 15, 15)]; break;
            case "a shape less": changed = still[..^1]; break;
        }
        // The frame of the change, then frames in which the changed scene stands still again.
        AssertShows(device, Frame(layers, changed, written), changed);
        // The write is not reported again, so these frames count as still.
        for (int i = 0; i < 4; i++) AssertShows(device, Frame(layers, changed), changed);
        Assert.True(device.Renders > renders, "the picture was never drawn again");
        // Five frames follow the change. Two renders leave room for settling; one per frame would
        // fail.
        Assert.True(device.Renders <= renders + 2, "the picture was drawn again although nothing changed");
    }

    /// <summary>
    /// The third band's lower edge goes from 40 to 49.5 in steps of 0.5. The two bands below it
    /// cover 100 % and 70 % of the window, the hill and sun above it 40 % and 4 %.
    /// </summary>
    [Fact]
    public void A_display_that_moves_every_frame_splits_the_backdrop_and_is_drawn_straight()
    {
        var device = new Device();
        using StillLayers layers = device.Layers();
        Shape[] shapes = Backdrop();
        for (int i = 0; i < 20; i++)
        {
            shapes[2] = shapes[2] with { Y1 = 40 + i * 0.5f };
            BatchRecording frame = Frame(layers, shapes);
            AssertShows(device, frame, shapes);
        }
        // The bands below the moving one are one picture, drawn once; the one above covers too little for a picture.
        Assert.Equal(1, device.Renders);
        // The picture made is still in use after 20 frames.
        Assert.Equal(1, device.Live);
    }

    public static TheoryData<string> NotPictured => new()
    {
        "too thin to be worth a picture", "added light (another blend)", "drawn from a camera's target",
    };

    /// <summary>
    /// The thin case has three 50 by 50 squares, 75 % of the window in total. The other two keep
    /// the backdrop's sizes and change just the blend or the texture.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotPictured))]
    public void Displays_a_picture_would_not_save_or_would_draw_otherwise_are_drawn_straight(string why)
    {
        var device = new Device();
        using StillLayers layers = device.Layers();
        Shape[] shapes = why switch
        {
            "too thin to be worth a picture" => [new(0, 0, 50, 50), new(50, 50, Size, Size), new(0, 50, 50, Size)],
            "added light (another blend)" => Backdrop().Select(s => s with { Blend = BlendState.Additive }).ToArray(),
            _ => Backdrop().Select(s => s with { Texture = StandIn<RenderTarget2D>() }).ToArray(),
        };
        // The same array each time, so movement cannot be why no picture is made.
        for (int i = 0; i < 5; i++) AssertShows(device, Frame(layers, shapes), shapes);
        Assert.Equal(0, device.Renders);
    }

    [Fact]
    public void A_picture_no_frame_uses_is_freed_at_the_end_of_the_frame()
    {
        var device = new Device();
        using StillLayers layers = device.Layers();
        Shape[] shapes = Backdrop();
        for (int i = 0; i < 3; i++) Frame(layers, shapes);
        Assert.Equal(1, device.Live);
        // A frame without displays still runs begin and end, which is where the unused picture has
        // to go. The checks come before the layers are disposed, so disposal cannot be what freed
        // it.
        Frame(layers, []);
        Assert.Equal(0, device.Live);
        Assert.Equal(0, layers.Count);
    }
}

/*
 * Checks how ShownFrame decides that a recorded frame matches the one on screen. A test records
 * batches into Next, asks NextIsShown with the clear colour, size and texture flag, and calls
 * NextDrawn once the frame counts as drawn. From then on that frame is the one compared against.
 * No graphics device is needed, because textures are told apart only by reference.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>A frame is left undrawn only when it would draw exactly what the window already shows.</summary>
public sealed class ShownFrameTests
{
    private static readonly XnaTexture Atlas = StandIn(), OtherAtlas = StandIn();
    private static readonly Xna.Color Paper = new(245, 240, 230);
    private static readonly Xna.Rectangle Window = new(0, 0, 450, 800);

    /// <summary>A texture to tell apart by reference; never drawn (no graphics device here).</summary>
    private static XnaTexture StandIn()
    {
        // Skips the constructor, which would need a graphics device. The finalizer is then
        // suppressed, since it would run on an object that was never set up.
        var made = (XnaTexture)RuntimeHelpers.GetUninitializedObject(typeof(XnaTexture));
        GC.SuppressFinalize(made);
        return made;
    }

    private static VertexPositionColorTexture Vertex(float x, float y, byte alpha = 255) =>
        new(new Xna.Vector3(x, y, 0f), new Xna.Color((byte)40, (byte)30, (byte)60, alpha), Xna.Vector2.Zero);

    /// <summary>Two runs: a glyph quad's first triangle, and a shape.</summary>
    private static void Record(BatchRecording into, Action<List<VertexPositionColorTexture>>? change = null,
        XnaTexture? texture = null, Xna.Rectangle? clip = null, BlendState? blend = null)
    {
        // The glyph run is made anew on each call, so a change made by one test case cannot leak
        // into the next recording.
        var glyph = new List<VertexPositionColorTexture> { Vertex(10, 10), Vertex(20, 10), Vertex(20, 30) };
        change?.Invoke(glyph);
        // Without clearing, the runs would be added after those already in the recording, and an
        // unchanged frame would no longer match.
        into.Clear();
        into.Add(glyph.ToArray(), texture ?? Atlas, clip ?? Window, blend ?? BlendState.AlphaBlend);
        into.Add(new[] { Vertex(100, 700), Vertex(300, 700), Vertex(300, 760) }, OtherAtlas, Window, BlendState.AlphaBlend);
    }

    /// <summary>
    /// Starts a test with the standard frame already drawn, on Paper at 450 by 800.
    /// </summary>
    private static ShownFrame OnScreen()
    {
        var shown = new ShownFrame();
        Record(shown.Next);
        shown.NextDrawn(Paper, 450, 800);
        return shown;
    }

    [Fact]
    public void The_same_frame_again_is_the_one_on_screen()
    {
        ShownFrame shown = OnScreen();
        Record(shown.Next);
        Assert.True(shown.NextIsShown(Paper, 450, 800, texturesChanged: false));
    }

    public static TheoryData<string> Changes => new()
    {
        "a vertex moved", "a vertex faded", "a triangle more", "another texture", "another clip", "another blend",
        "a texture written", "another clear colour", "another size", "forgotten (window exposed)", "nothing shown yet",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_that_differs_in_any_way_is_drawn(string change)
    {
        ShownFrame shown = change == "nothing shown yet" ? new ShownFrame() : OnScreen();
        switch (change)
        {
            // Half a pixel, from x 20 to 20.5, already counts as a change, and so does one step of
            // alpha in the next case.
            case "a vertex moved": Record(shown.Next, v => v[1] = Vertex(20.5f, 10)); break;
            case "a vertex faded": Record(shown.Next, v => v[2] = Vertex(20, 30, alpha: 254)); break;
            case "a triangle more": Record(shown.Next, v => v.AddRange(new[] { Vertex(0, 0), Vertex(1, 0), Vertex(1, 1) })); break;
            case "another texture": Record(shown.Next, texture: StandIn()); break;
            case "another clip": Record(shown.Next, clip: new Xna.Rectangle(0, 0, 450, 400)); break;
            case "another blend": Record(shown.Next, blend: BlendState.Additive); break;
            case "forgotten (window exposed)": Record(shown.Next); shown.Forget(); break;
            // These cases record the standard frame again; what differs is an argument of
            // NextIsShown below, or that nothing was drawn before.
            default: Record(shown.Next); break;
        }
        bool written = change == "a texture written";
        Xna.Color clear = change == "another clear colour" ? Xna.Color.Black : Paper;
        // Width and height are swapped, so the pixel count stays the same and only a comparison of
        // each side notices.
        int width = change == "another size" ? 800 : 450, height = change == "another size" ? 450 : 800;
        Assert.False(shown.NextIsShown(clear, width, height, written));
    }

    [Fact]
    public void After_a_frame_is_drawn_it_is_the_one_compared_against()
    {
        ShownFrame shown = OnScreen();
        Record(shown.Next, v => v[0] = Vertex(12, 10));
        Assert.False(shown.NextIsShown(Paper, 450, 800, texturesChanged: false));
        shown.NextDrawn(Paper, 450, 800);

        Record(shown.Next, v => v[0] = Vertex(12, 10));
        Assert.True(shown.NextIsShown(Paper, 450, 800, texturesChanged: false));
        Assert.Equal(shown.Next.Vertices.ToArray(), shown.Shown.Vertices.ToArray());
        // The standard frame was on screen first, but the frame with its vertex at x 12 has
        // replaced it, so going back counts as a change.
        Record(shown.Next);
        Assert.False(shown.NextIsShown(Paper, 450, 800, texturesChanged: false));
    }
}

/*
 * Checks the bookkeeping that decides whether an effect pass must run and how much of a target it
 * touches, all on plain data with no drawing. TargetContent remembers the key and recording behind
 * its pixels and takes a new stamp at each write; a later pass puts its input's stamp into its own
 * PassKey, so a redrawn input makes the old result stop matching. BatchRecording and TargetBounds
 * work out the box that holds visible pixels and carry it from target to target. CoverageCells
 * does the same job more finely, as a grid of cells.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// What lets the outline glow skip its passes between frames: a target remembers the drawing or the pass that made
/// its pixels, and only a change in what goes in makes the pass run again.
/// </summary>
public sealed class ImageEffectTargetContentTests
{
    private static readonly XnaTexture Outline = StandInTexture(), Other = StandInTexture();
    private static readonly Xna.Rectangle WholeClip = new(0, 0, 450, 800);
    private static readonly PassKey Silhouette = new(PassKey.Pass.Camera, 0, 0, 0f, 0f, Xna.Color.Transparent);

    /// <summary>A texture to tell runs apart by; never drawn (no graphics device here).</summary>
    private static XnaTexture StandInTexture()
    {
        var texture = (XnaTexture)RuntimeHelpers.GetUninitializedObject(typeof(XnaTexture));
        GC.SuppressFinalize(texture);
        return texture;
    }

    /// <summary>
    /// The alpha value fills all four colour channels, so a vertex with alpha 0 adds nothing under
    /// alpha blending.
    /// </summary>
    private static VertexPositionColorTexture V(float x, float y, byte alpha = 255) =>
        new(new Xna.Vector3(x, y, 0f), new Xna.Color(alpha, alpha, alpha, alpha), Xna.Vector2.Zero);

    /// <summary>An outline's silhouette as the batch records it: a thin quad per segment.</summary>
    private static BatchRecording Drawing(float shiftLastX = 0f, XnaTexture? texture = null, Xna.Rectangle? clip = null)
    {
        var recording = new BatchRecording();
        var vertices = new List<VertexPositionColorTexture>();
        for (int i = 0; i < 4; i++)
        {
            // The shift moves only the last quad: with 0.5 its left edge goes from 220 to 220.5,
            // so even a change of half a pixel has to be noticed.
            float x = 100f + i * 40f + (i == 3 ? shiftLastX : 0f), y = 300f + i * 10f;
            vertices.AddRange([V(x, y), V(x + 40f, y), V(x + 40f, y + 4f), V(x, y), V(x + 40f, y + 4f), V(x, y + 4f)]);
        }
        recording.Add(vertices.ToArray(), texture ?? Outline, clip ?? WholeClip, BlendState.AlphaBlend);
        return recording;
    }

    [Fact]
    public void The_same_silhouette_drawn_again_is_what_the_mask_already_holds_and_is_not_drawn_again()
    {
        var mask = new TargetContent();
        BatchRecording first = Drawing();
        // Asking does not record anything; the target knows the drawing only after WroteDrawing.
        Assert.False(mask.HoldsDrawing(Silhouette, first));
        mask.WroteDrawing(Silhouette, first, first.Bounds(450, 800));
        long stamp = mask.Stamp;

        first.Clear(); // the recording is reused for the next frame: the target keeps its own copy
        // This is a newly built recording, so the match rests on equal contents and not on the
        // same object.
        Assert.True(mask.HoldsDrawing(Silhouette, Drawing()));
        // The stamp must survive the question, or passes keyed on it would run again for nothing.
        Assert.Equal(stamp, mask.Stamp);
    }

    public static TheoryData<string> Changes => new() { "a point moved", "another texture", "another clip", "another clear colour", "drawn over" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_silhouette_or_a_mask_written_since_is_drawn_again(string change)
    {
        var mask = new TargetContent();
        mask.WroteDrawing(Silhouette, Drawing(), WholeClip);
        PassKey key = Silhouette;
        BatchRecording next = Drawing();
        // Each case alters one thing and leaves the rest as written, so a failure points to the
        // part that was not compared.
        switch (change)
        {
            case "a point moved": next = Drawing(shiftLastX: 0.5f); break;
            case "another texture": next = Drawing(texture: Other); break;
            case "another clip": next = Drawing(clip: new Xna.Rectangle(0, 0, 450, 400)); break;
            case "another clear colour": key = Silhouette with { Clear = Xna.Color.Black }; break;
            // Key and recording still match here; the write reported through Changed is what must
            // make the target forget them.
            case "drawn over": mask.Changed(WholeClip); break;
        }
        Assert.False(mask.HoldsDrawing(key, next));
    }

    [Fact]
    public void A_blur_is_run_again_only_when_its_input_was_redrawn_or_its_offsets_changed()
    {
        var mask = new TargetContent();
        var blurred = new TargetContent();
        mask.WroteDrawing(Silhouette, Drawing(), WholeClip);
        // Reads the mask's stamp at each call, so the same step gives a different key once the
        // mask has been redrawn.
        PassKey Blur(float step) => new(PassKey.Pass.Blur, mask.Stamp, 0, 0f, step, default);

        blurred.Wrote(Blur(3.75f), WholeClip);
        Assert.True(blurred.Holds(Blur(3.75f)));
        Assert.False(blurred.Holds(Blur(4f)));

        mask.WroteDrawing(Silhouette, Drawing(shiftLastX: 8f), WholeClip);
        // Nothing was written to the blurred target in between; it fails to match only because the
        // mask's new stamp is now in the key.
        Assert.False(blurred.Holds(Blur(3.75f)));
    }

    [Fact]
    public void Every_write_gives_a_new_stamp_and_a_target_never_written_holds_nothing_known()
    {
        var fresh = new TargetContent();
        Assert.Equal(0, fresh.Stamp);
        // A default key is all zeros, like a target with no history, and must still not count as a
        // match.
        Assert.False(fresh.Holds(default));

        var target = new TargetContent();
        var stamps = new HashSet<long>();
        target.Wrote(Silhouette, WholeClip);
        stamps.Add(target.Stamp);
        target.Wrote(Silhouette, WholeClip); // even the same pass again: the pixels were rewritten
        stamps.Add(target.Stamp);
        target.Changed(WholeClip);
        stamps.Add(target.Stamp);
        Assert.Equal(3, stamps.Count);
        // Zero is left to mean never written, so a written target must not receive it.
        Assert.DoesNotContain(0L, stamps);
    }

    [Fact]
    public void A_drawing_s_bounds_cover_its_visible_triangles_within_their_clip_and_a_pixel_more()
    {
        var recording = new BatchRecording();
        recording.Add([V(10.5f, 20.2f), V(30f, 20.2f), V(30f, 40.7f)], Outline, WholeClip, BlendState.AlphaBlend);
        // One transparent corner does not hide a triangle, as colour still blends in from the
        // other two; it sets the right edge at 300 + 1 = 301.
        recording.Add([V(200f, 200f), V(300f, 200f), V(300f, 300f, alpha: 0)], Other, WholeClip, BlendState.AlphaBlend);
        // If this one were counted, the box would reach right to 441.
        recording.Add([V(400f, 600f, 0), V(440f, 600f, 0), V(440f, 640f, 0)], Other, WholeClip, BlendState.AlphaBlend); // shows nothing
        // The clip cuts this triangle to x from 0 and y up to 750, and the extra pixel does not
        // pass the clip. The whole box therefore runs from (0, 19) to (301, 750).
        recording.Add([V(-50f, 700f), V(20f, 700f), V(20f, 900f)], Outline, new Xna.Rectangle(0, 0, 450, 750), BlendState.AlphaBlend);

        // From the first triangle's left and top (less a pixel) to the second's right (plus one) and the clip's bottom.
        Assert.Equal(Xna.Rectangle.Union(new Xna.Rectangle(9, 19, 22, 23), new Xna.Rectangle(0, 699, 301, 51)), recording.Bounds(450, 800));
        Assert.True(TargetBounds.IsNone(new BatchRecording().Bounds(450, 800)));
    }

    [Fact]
    public void A_box_carried_through_a_blur_grows_by_the_blur_s_reach_and_follows_the_target_s_size()
    {
        var box = new Xna.Rectangle(100, 200, 50, 20);
        // Each side grows by the reach plus one pixel: top 200 - 15 - 1 = 184 and bottom 220 + 15
        // + 1 = 236, a height of 52, while x gains only the pixel on each side.
        Assert.Equal(new Xna.Rectangle(99, 184, 52, 52), TargetBounds.Carried(box, 450, 800, 450, 800, reachX: 0f, reachY: 15f));
        // Into a target half the size: halved, and a pixel wider for the filtering.
        Assert.Equal(new Xna.Rectangle(49, 99, 27, 12), TargetBounds.Carried(box, 450, 800, 225, 400));
        // Kept inside the target.
        Assert.Equal(new Xna.Rectangle(0, 0, 20, 30), TargetBounds.Carried(new Xna.Rectangle(0, 0, 10, 10), 450, 800, 450, 800, 9f, 19f));
        // An empty box must stay empty: growing it by the reach would make a pass work on an area
        // where nothing was drawn.
        Assert.True(TargetBounds.IsNone(TargetBounds.Carried(Xna.Rectangle.Empty, 450, 800, 450, 800, 15f, 15f)));
    }

    [Fact]
    public void The_glow_s_cells_are_those_above_the_cut_out_and_their_neighbours_laid_as_runs_per_row()
    {
        const int width = 32, height = 16; // 8 × 4 cells of 4 pixels
        var rgba = new byte[width * height * 4];
        // Pixels are stored row by row, four bytes each with alpha last: (13, 6) lands at (6 * 32
        // + 13) * 4 + 3 = 823.
        void Alpha(int x, int y, byte a) => rgba[(y * width + x) * 4 + 3] = a;
        Alpha(13, 6, 200); // cell (3, 1)
        Alpha(30, 15, 4);  // at the level: not above it
        Alpha(31, 0, 5);   // cell (7, 0)

        CoverageCells cells = CoverageCells.Above(rgba, width, height, threshold: 4);
        Assert.Equal((8, 4), (cells.Columns, cells.Rows));
        Assert.True(cells[3, 1] && cells[7, 0]);
        Assert.False(cells[7, 3]);

        // Cell (3, 1) spreads to columns 2 to 4 in rows 0 to 2, and cell (7, 0) to columns 6 and 7
        // in rows 0 and 1, cut off at the grid's edge. Column 5 stays empty, so rows 0 and 1 have
        // two runs each. A run is left, top, right, bottom as fractions of the grid, with the
        // right and bottom just past the last cell.
        CoverageCells spread = cells.Spread(1);
        Assert.Equal(
            [
                (2 / 8f, 0f, 5 / 8f, 1 / 4f), (6 / 8f, 0f, 1f, 1 / 4f),
                (2 / 8f, 1 / 4f, 5 / 8f, 2 / 4f), (6 / 8f, 1 / 4f, 1f, 2 / 4f),
                (2 / 8f, 2 / 4f, 5 / 8f, 3 / 4f),
            ],
            spread.Runs.ToArray());
    }
}

/*
 * Counts GPU objects made, uploaded and freed by the effect targets and silhouette copies, without
 * a graphics device. The classes under test receive their create, upload and free steps as
 * delegates, and the tests pass in ones that hand out uninitialised objects and record them in a
 * Gpu list. For targets, a frame is a series of requests closed by EndFrame, which frees what was
 * not asked for. Silhouette copies have no frame: Get makes, refills or replaces them, and Dispose
 * frees the rest.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// The GPU memory behind the outline glow is given back: targets the effects stop asking for are freed at the end
/// of the frame, and silhouette copies are refilled in place and freed with the renderer.
/// </summary>
public sealed class EffectGpuResourceTests
{
    /// <summary>A GPU object to count by; never drawn (no graphics device here).</summary>
    private static T StandIn<T>() where T : class
    {
        // Skips the constructor, which would need a device. The finalizer is then suppressed, as
        // it would otherwise run on an object whose fields were never set.
        var made = (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        GC.SuppressFinalize(made);
        return made;
    }

    private sealed class Gpu<T> where T : class
    {
        public readonly List<T> Made = new();
        public readonly List<T> Freed = new();
        public readonly List<T> Uploaded = new();
        public T Make() { T t = StandIn<T>(); Made.Add(t); return t; }
        /// <summary>
        /// Distinct keeps a double free from lowering the count twice; tests that care about double
        /// frees compare the Freed list itself.
        /// </summary>
        public int Live => Made.Count - Freed.Distinct().Count();
    }

    private static (EffectTargets Targets, Gpu<RenderTarget2D> Gpu) Targets()
    {
        var gpu = new Gpu<RenderTarget2D>();
        // The factory ignores the size it is given, so these tests tell targets apart by identity
        // only.
        return (new EffectTargets((_, _) => gpu.Make(), gpu.Freed.Add), gpu);
    }

    /// <summary>One frame of the glow over a view: its mask and blur targets, and the steps kept beside the blur.</summary>
    private static void GlowFrame(EffectTargets targets, RenderTexture mask, RenderTexture blurred)
    {
        // Four requests make up a frame: mask, blur and two steps beside the blur, hence the fours
        // in the counts below. EndFrame has to come last, because it judges by the requests made
        // before it.
        targets.For(mask);
        targets.For(blurred);
        targets.Beside(blurred, EffectTargets.Step.CutOut, blurred.width, blurred.height);
        targets.Beside(blurred, EffectTargets.Step.Layered, blurred.width, blurred.height);
        targets.EndFrame(effectsRan: true);
    }

    [Fact]
    public void Targets_asked_for_every_frame_are_kept_so_a_still_glow_can_skip_its_passes()
    {
        (EffectTargets targets, Gpu<RenderTarget2D> gpu) = Targets();
        var mask = new RenderTexture(450, 800);
        var blurred = new RenderTexture(450, 800);
        GlowFrame(targets, mask, blurred);
        // An extra request between two frames; it finds the existing target, so the number made
        // stays at 4.
        RenderTarget2D first = targets.For(mask);
        GlowFrame(targets, mask, blurred);
        Assert.Same(first, targets.For(mask));
        Assert.Equal((4, 0), (gpu.Made.Count, gpu.Freed.Count));
    }

    [Fact]
    public void After_a_resize_the_targets_of_the_old_size_are_freed_at_the_end_of_the_frame_though_their_temporaries_are_kept()
    {
        (EffectTargets targets, Gpu<RenderTarget2D> gpu) = Targets();
        // The old temporaries stay in the engine's pool (alive, not destroyed): only their not being asked for tells.
        var oldMask = new RenderTexture(450, 800);
        var oldBlur = new RenderTexture(450, 800);
        GlowFrame(targets, oldMask, oldBlur);
        // Asks only for the new size. Of 8 targets made in both frames, the 4 old ones are freed
        // and 4 stay live.
        GlowFrame(targets, new RenderTexture(800, 450), new RenderTexture(800, 450));
        Assert.Equal(4, gpu.Freed.Distinct().Count());
        Assert.Equal((4, 4), (gpu.Live, targets.Count));
        // Holds both temporaries reachable up to here. Otherwise the collector could take them
        // sooner, and the test would no longer show that targets are freed while their temporaries
        // still exist.
        GC.KeepAlive(oldMask);
        GC.KeepAlive(oldBlur);
    }

    [Fact]
    public void A_destroyed_engine_target_s_gpu_target_is_freed_at_the_end_of_the_frame_without_waiting_for_a_new_one()
    {
        (EffectTargets targets, Gpu<RenderTarget2D> gpu) = Targets();
        var mask = new RenderTexture(450, 800);
        RenderTarget2D made = targets.For(mask);
        // The mask was asked for in this same frame, so a missing request cannot be the reason for
        // the free: the destruction alone must cause it.
        EngineObject.DestroyImmediate(mask);
        targets.EndFrame(effectsRan: true);
        Assert.Equal([made], gpu.Freed);
        Assert.Equal(0, targets.Count);
    }

    [Fact]
    public void A_frame_without_effects_frees_every_target_and_turning_the_glow_on_again_makes_new_ones()
    {
        (EffectTargets targets, Gpu<RenderTarget2D> gpu) = Targets();
        var mask = new RenderTexture(450, 800);
        var blurred = new RenderTexture(450, 800);
        GlowFrame(targets, mask, blurred);
        targets.EndFrame(effectsRan: false);
        Assert.Equal((0, 0), (gpu.Live, targets.Count));

        GlowFrame(targets, mask, blurred);
        Assert.Equal((4, 4), (gpu.Live, targets.Count));
        // The mask is the same engine object as before the glow went off, so a leftover entry for
        // it would show here as a freed target.
        Assert.DoesNotContain(targets.For(mask), gpu.Freed);
    }

    [Fact]
    public void Disposing_the_targets_frees_all_of_them_once()
    {
        (EffectTargets targets, Gpu<RenderTarget2D> gpu) = Targets();
        GlowFrame(targets, new RenderTexture(450, 800), new RenderTexture(450, 800));
        targets.Dispose();
        // Compares order and repeats too, so a target freed twice makes the lists differ.
        Assert.Equal(gpu.Made, gpu.Freed);
    }

    private static (SilhouetteTextures Silhouettes, Gpu<XnaTexture> Gpu) Silhouettes()
    {
        var gpu = new Gpu<XnaTexture>();
        return (new SilhouetteTextures((_, _) => gpu.Make(), (t, _, _) => gpu.Uploaded.Add(t), gpu.Freed.Add), gpu);
    }

    [Fact]
    public void A_sprite_texture_applied_again_is_uploaded_into_the_same_silhouette_copy()
    {
        (SilhouetteTextures silhouettes, Gpu<XnaTexture> gpu) = Silhouettes();
        var texture = new Tracebound.Engine.Texture2D(8, 8);
        XnaTexture first = silhouettes.Get(texture);
        Assert.Same(first, silhouettes.Get(texture)); // unchanged: not uploaded again
        texture.Apply();
        Assert.Same(first, silhouettes.Get(texture));
        texture.Apply();
        silhouettes.Get(texture);
        // One upload for the first Get and one after each Apply make 3; the Get in between adds
        // none.
        Assert.Equal((1, 0, 3), (gpu.Made.Count, gpu.Freed.Count, gpu.Uploaded.Count));
    }

    [Fact]
    public void A_texture_loaded_at_another_size_gets_a_new_copy_and_the_old_one_is_freed()
    {
        (SilhouetteTextures silhouettes, Gpu<XnaTexture> gpu) = Silhouettes();
        var texture = new Tracebound.Engine.Texture2D(3, 5);
        XnaTexture first = silhouettes.Get(texture);
        texture.LoadImage([0]); // not an image: the placeholder's content, at its size
        // Makes sure the size really changed; at an equal size the copy could be refilled and the
        // checks below would mean nothing.
        Assert.NotEqual((3, 5), (texture.width, texture.height));
        XnaTexture second = silhouettes.Get(texture);
        Assert.NotSame(first, second);
        Assert.Equal([first], gpu.Freed);
        Assert.Equal(1, silhouettes.Count);
    }

    [Fact]
    public void Disposing_frees_every_copy_and_a_destroyed_texture_s_copy_goes_when_the_next_is_made()
    {
        (SilhouetteTextures silhouettes, Gpu<XnaTexture> gpu) = Silhouettes();
        var destroyed = new Tracebound.Engine.Texture2D(8, 8);
        XnaTexture gone = silhouettes.Get(destroyed);
        EngineObject.DestroyImmediate(destroyed);
        var kept = new Tracebound.Engine.Texture2D(8, 8);
        // Making this second copy is the step that clears out the destroyed texture's one; no call
        // names that texture again.
        silhouettes.Get(kept);
        Assert.Equal([gone], gpu.Freed);

        silhouettes.Dispose();
        // The first copy was already freed above, so Dispose must leave it alone: a second free
        // would make Freed longer than Made.
        Assert.Equal(gpu.Made, gpu.Freed);
        Assert.Equal(0, silhouettes.Count);
    }
}

using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// The GPU memory behind cameras' target textures and behind engine textures is given back at the end of the frame
/// in which the engine object is found destroyed or collected, not when the collector happens to run.
/// </summary>
public sealed class CameraTargetAndTextureCopyTests
{
    /// <summary>A GPU object to count by; never drawn (no graphics device here).</summary>
    private static T StandIn<T>() where T : class
    {
        // Skips the constructor, which would need a graphics device. The fields stay at their
        // defaults, so the object is good only for comparing references.
        var made = (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        // Keeps a finalizer from running on an object whose constructor never ran.
        GC.SuppressFinalize(made);
        return made;
    }

    /// <summary>
    /// Records what the class under test does to the GPU. Freed keeps order and repeats, so
    /// comparing it with a one-item list also catches a double release.
    /// </summary>
    private sealed class Gpu<T> where T : class
    {
        public readonly List<T> Made = new();
        public readonly List<T> Freed = new();
        public int Uploads;
        public T Make() { T t = StandIn<T>(); Made.Add(t); return t; }
        /// <summary>
        /// Distinct keeps a repeated release from hiding a leak: two made and one of them freed
        /// twice still leaves one live.
        /// </summary>
        public int Live => Made.Count - Freed.Distinct().Count();
    }

    private static (CameraTargets Targets, Gpu<RenderTarget2D> Gpu) Targets()
    {
        var gpu = new Gpu<RenderTarget2D>();
        return (new CameraTargets((_, _) => gpu.Make(), gpu.Freed.Add), gpu);
    }

    private static (TextureCache Cache, Gpu<XnaTexture> Gpu) Cache()
    {
        var gpu = new Gpu<XnaTexture>();
        return (new TextureCache((_, _) => gpu.Make(), (_, _, _) => gpu.Uploads++, gpu.Freed.Add), gpu);
    }

    [Fact]
    public void A_camera_target_is_kept_while_its_texture_lives_and_freed_at_the_end_of_the_frame_it_is_destroyed()
    {
        (CameraTargets targets, Gpu<RenderTarget2D> gpu) = Targets();
        var kept = new RenderTexture(256, 256);
        var closed = new RenderTexture(256, 256);
        RenderTarget2D keptTarget = targets.For(kept);
        RenderTarget2D closedTarget = targets.For(closed);
        targets.EndFrame();
        Assert.Same(keptTarget, targets.For(kept));
        // Two made for three requests: the second request for the kept texture, a frame later, was
        // answered with the same target.
        Assert.Equal((2, 0), (gpu.Made.Count, gpu.Freed.Count));

        EngineObject.DestroyImmediate(closed);
        targets.EndFrame();
        Assert.Equal([closedTarget], gpu.Freed);
        Assert.Equal(1, targets.Count);

        targets.Dispose();
        Assert.Equal(0, gpu.Live);
        // Without this the runtime may treat the texture as dead after its last use above, and a
        // collection before EndFrame could then have its target freed too, making the count 0
        // instead of 1.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Pages_opened_and_closed_again_and_again_hold_no_more_gpu_memory_than_one_page()
    {
        (CameraTargets targets, Gpu<RenderTarget2D> targetGpu) = Targets();
        (TextureCache cache, Gpu<XnaTexture> copyGpu) = Cache();
        for (int open = 0; open < 50; open++)
        {
            var portrait = new RenderTexture(256, 256);
            RenderTarget2D target = targets.For(portrait);
            portrait.Content = Texture2D.OnGpu(256, 256);
            cache.Adopt(portrait.Content, target);
            Assert.Same(target, cache.Get(portrait.Content));
            targets.EndFrame();
            cache.EndFrame();
            EngineObject.DestroyImmediate(portrait); // its content goes with it
            targets.EndFrame();
            cache.EndFrame();
        }
        // No copy is made or uploaded in the 50 rounds, because Adopt lets Get hand back the
        // camera's own target.
        Assert.Equal((0, 0, 0), (targetGpu.Live, copyGpu.Made.Count, cache.Uploads));
        Assert.Equal((0, 0), (targets.Count, cache.Count));
    }

    [Fact]
    public void A_rendered_target_is_drawn_from_the_gpu_as_it_is_and_stays_its_owner_s_to_free()
    {
        (TextureCache cache, Gpu<XnaTexture> gpu) = Cache();
        var made = new Gpu<RenderTarget2D>();
        RenderTarget2D target = made.Make();
        Texture2D content = Texture2D.OnGpu(256, 256);
        Assert.False(content.isReadable);
        cache.Adopt(content, target);
        content.Apply(); // rendered again: the GPU texture holds it already
        Assert.Same(target, cache.Get(content));
        Assert.Equal((0, 0), (gpu.Made.Count, cache.Uploads));

        cache.Dispose();
        // The cache's release delegate adds to this list, so an empty list shows that Dispose left
        // the adopted target alone.
        Assert.Empty(gpu.Freed);
        Assert.DoesNotContain(target, made.Freed);
    }

    [Fact]
    public void A_texture_drawn_as_a_copy_then_adopted_frees_its_copy_once_and_never_the_adopted_one()
    {
        (TextureCache cache, Gpu<XnaTexture> gpu) = Cache();
        var content = new Texture2D(256, 256);
        XnaTexture copy = cache.Get(content);
        RenderTarget2D target = new Gpu<RenderTarget2D>().Make();
        cache.Adopt(content, target);
        // Adopting the same target again must not release the replaced copy a second time.
        cache.Adopt(content, target);
        Assert.Same(target, cache.Get(content));
        EngineObject.DestroyImmediate(content);
        cache.EndFrame();
        Assert.Equal([copy], gpu.Freed);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void The_copy_of_a_texture_nobody_holds_any_more_is_freed_once_it_is_collected()
    {
        (TextureCache cache, Gpu<XnaTexture> gpu) = Cache();
        UseAndDrop(cache);
        // The order matters: the texture must be collected and its finalizers finished before
        // EndFrame looks for textures that are gone.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        cache.EndFrame();
        Assert.Single(gpu.Freed);
        Assert.Equal(0, cache.Count);
    }

    /// <summary>
    /// The texture is created in a call of its own, never inlined, so that no local or temporary in
    /// the test's frame keeps it reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UseAndDrop(TextureCache cache) => cache.Get(new Texture2D(4, 4));

    [Fact]
    public void A_texture_is_uploaded_once_per_version_into_one_copy_and_again_at_a_new_size()
    {
        (TextureCache cache, Gpu<XnaTexture> gpu) = Cache();
        var texture = new Texture2D(3, 5);
        XnaTexture first = cache.Get(texture);
        Assert.Same(first, cache.Get(texture));
        texture.Apply();
        Assert.Same(first, cache.Get(texture));
        // Three requests but one object: the repeated Get uploads nothing, and Apply causes a
        // second upload into the same copy.
        Assert.Equal((1, 2, 2), (gpu.Made.Count, gpu.Uploads, cache.Uploads));

        texture.LoadImage([0]); // not an image: the placeholder's content, at its size
        Assert.NotSame(first, cache.Get(texture));
        // The outgrown copy is released during Get itself, with no EndFrame in between.
        Assert.Equal([first], gpu.Freed);
        cache.Dispose();
        Assert.Equal(0, gpu.Live);
    }
}

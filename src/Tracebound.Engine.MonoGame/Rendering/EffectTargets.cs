using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// The GPU targets of the image effects: one for each engine target an effect uses, the targets kept beside one
/// for the passes' own steps, and what each of them holds. A target is freed once its engine target is destroyed
/// or collected.
/// </summary>
internal sealed class EffectTargets(GraphicsDevice device) : IDisposable
{
    /// <summary>The steps a pass keeps in a target of its own beside the engine target it works on.</summary>
    public enum Step
    {
        /// <summary>A blurred mask with the silhouette erased from it.</summary>
        CutOut,
        /// <summary>The halo's layers laid onto one another.</summary>
        Layered,
    }

    private readonly ConditionalWeakTable<RenderTexture, RenderTarget2D> _targets = new();
    private readonly ConditionalWeakTable<RenderTexture, RenderTarget2D>[] _steps = [new(), new()];
    private readonly ConditionalWeakTable<RenderTarget2D, TargetContent> _contents = new();
    /// <summary>Every GPU target made, with the engine target it belongs to.</summary>
    private readonly List<(WeakReference<RenderTexture> Owner, RenderTarget2D Target)> _made = new();

    public RenderTarget2D For(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out RenderTarget2D? existing) && !existing.IsDisposed) return existing;
        DropOrphans();
        RenderTarget2D made = Make(rt, rt.width, rt.height);
        _targets.AddOrUpdate(rt, made);
        return made;
    }

    /// <summary>The target of this size a pass keeps for <paramref name="step"/> beside <paramref name="owner"/>'s.</summary>
    public RenderTarget2D Beside(RenderTexture owner, Step step, int width, int height)
    {
        ConditionalWeakTable<RenderTexture, RenderTarget2D> kept = _steps[(int)step];
        if (kept.TryGetValue(owner, out RenderTarget2D? existing))
        {
            if (!existing.IsDisposed && existing.Width == width && existing.Height == height) return existing;
            _made.RemoveAll(m => ReferenceEquals(m.Target, existing));
            existing.Dispose();
        }
        RenderTarget2D made = Make(owner, width, height);
        kept.AddOrUpdate(owner, made);
        return made;
    }

    public TargetContent Content(RenderTarget2D target) => _contents.GetOrCreateValue(target);

    /// <summary>Where a target may hold anything; all of a target never written (what it holds is not known).</summary>
    public Xna.Rectangle BoundsOf(RenderTarget2D target)
    {
        TargetContent content = Content(target);
        return content.Stamp == 0 ? new Xna.Rectangle(0, 0, target.Width, target.Height) : content.Bounds;
    }

    private RenderTarget2D Make(RenderTexture owner, int width, int height)
    {
        // Kept when switched away from: passes come back to targets they drew before.
        var made = new RenderTarget2D(device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        _made.Add((new WeakReference<RenderTexture>(owner), made));
        return made;
    }

    /// <summary>Frees the GPU targets of engine targets that are gone (temporaries dropped after a resize, say).</summary>
    private void DropOrphans()
    {
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            (WeakReference<RenderTexture> owner, RenderTarget2D target) = _made[i];
            if (owner.TryGetTarget(out RenderTexture? rt) && !rt.IsDestroyed) continue;
            if (rt is not null)
            {
                _targets.Remove(rt);
                foreach (ConditionalWeakTable<RenderTexture, RenderTarget2D> kept in _steps) kept.Remove(rt);
            }
            target.Dispose();
            _made.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach ((_, RenderTarget2D target) in _made) target.Dispose();
        _made.Clear();
    }
}

using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// The GPU targets of the image effects: one for each engine target an effect uses, the targets kept beside one
/// for the passes' own steps, and what each of them holds. A target is kept from frame to frame while the effects
/// ask for it (a pass over unchanged inputs is then skipped); at the end of a frame that did not ask for it, or
/// whose engine target is gone, it is freed.
/// </summary>
internal sealed class EffectTargets : IDisposable
{
    /// <summary>The steps a pass keeps in a target of its own beside the engine target it works on.</summary>
    public enum Step
    {
        /// <summary>A blurred mask with the silhouette erased from it.</summary>
        CutOut,
        /// <summary>The halo's layers laid onto one another.</summary>
        Layered,
    }

    /// <summary>A GPU target made, with the engine target it belongs to and its size.</summary>
    private sealed class Made(RenderTexture owner, RenderTarget2D target, int width, int height)
    {
        public readonly WeakReference<RenderTexture> Owner = new(owner);
        public readonly RenderTarget2D Target = target;
        public readonly int Width = width, Height = height;
        /// <summary>Asked for since the last frame ended.</summary>
        public bool Used = true;
    }

    private readonly Func<int, int, RenderTarget2D> _make;
    private readonly Action<RenderTarget2D> _free;
    private readonly ConditionalWeakTable<RenderTexture, Made> _targets = new();
    private readonly ConditionalWeakTable<RenderTexture, Made>[] _steps = [new(), new()];
    private readonly ConditionalWeakTable<RenderTarget2D, TargetContent> _contents = new();
    private readonly List<Made> _made = new();

    public EffectTargets(GraphicsDevice device)
        // Kept when switched away from: passes come back to targets they drew before.
        : this((w, h) => new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents),
            target => target.Dispose())
    {
    }

    /// <summary>Targets made and freed by the given steps (a stand-in for the device, in tests).</summary>
    internal EffectTargets(Func<int, int, RenderTarget2D> make, Action<RenderTarget2D> free)
    {
        _make = make;
        _free = free;
    }

    /// <summary>How many GPU targets are held.</summary>
    internal int Count => _made.Count;

    public RenderTarget2D For(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out Made? existing) && !existing.Target.IsDisposed)
        {
            existing.Used = true;
            return existing.Target;
        }
        if (existing is not null) Forget(existing);
        Made made = Make(rt, rt.width, rt.height);
        _targets.AddOrUpdate(rt, made);
        return made.Target;
    }

    /// <summary>The target of this size a pass keeps for <paramref name="step"/> beside <paramref name="owner"/>'s.</summary>
    public RenderTarget2D Beside(RenderTexture owner, Step step, int width, int height)
    {
        ConditionalWeakTable<RenderTexture, Made> kept = _steps[(int)step];
        if (kept.TryGetValue(owner, out Made? existing))
        {
            if (!existing.Target.IsDisposed && existing.Width == Math.Max(1, width) && existing.Height == Math.Max(1, height))
            {
                existing.Used = true;
                return existing.Target;
            }
            Forget(existing);
        }
        Made made = Make(owner, width, height);
        kept.AddOrUpdate(owner, made);
        return made.Target;
    }

    public TargetContent Content(RenderTarget2D target) => _contents.GetOrCreateValue(target);

    /// <summary>Where a target may hold anything; all of a target never written (what it holds is not known).</summary>
    public Xna.Rectangle BoundsOf(RenderTarget2D target)
    {
        TargetContent content = Content(target);
        return content.Stamp == 0 ? new Xna.Rectangle(0, 0, target.Width, target.Height) : content.Bounds;
    }

    /// <summary>
    /// Ends a frame: frees the targets no effect asked for in it (those of temporaries left over from another size
    /// after a resize, say, or of engine targets destroyed), and every target when no effect ran at all.
    /// </summary>
    public void EndFrame(bool effectsRan)
    {
        if (!effectsRan)
        {
            FreeAll();
            return;
        }
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            Made made = _made[i];
            bool alive = made.Owner.TryGetTarget(out RenderTexture? rt) && !rt.IsDestroyed;
            if (alive && made.Used)
            {
                made.Used = false;
                continue;
            }
            if (rt is not null)
            {
                if (_targets.TryGetValue(rt, out Made? mapped) && ReferenceEquals(mapped, made)) _targets.Remove(rt);
                foreach (ConditionalWeakTable<RenderTexture, Made> kept in _steps)
                    if (kept.TryGetValue(rt, out Made? beside) && ReferenceEquals(beside, made)) kept.Remove(rt);
            }
            _free(made.Target);
            _made.RemoveAt(i);
        }
    }

    private Made Make(RenderTexture owner, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var made = new Made(owner, _make(width, height), width, height);
        _made.Add(made);
        return made;
    }

    private void Forget(Made made)
    {
        if (_made.Remove(made)) _free(made.Target);
    }

    private void FreeAll()
    {
        if (_made.Count == 0) return;
        foreach (Made made in _made) _free(made.Target);
        _made.Clear();
        _targets.Clear();
        foreach (ConditionalWeakTable<RenderTexture, Made> kept in _steps) kept.Clear();
    }

    public void Dispose() => FreeAll();
}

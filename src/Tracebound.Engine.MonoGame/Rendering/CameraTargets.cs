using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// The GPU targets that cameras with a target texture render into, one per engine target. A target is freed at the
/// end of the first frame its engine target is found destroyed or collected (a portrait's page closed, say), so GPU
/// memory follows what the scenes hold, not the collector's timing.
/// </summary>
internal sealed class CameraTargets : IDisposable
{
    private sealed class Made(RenderTexture owner, RenderTarget2D target)
    {
        public readonly WeakReference<RenderTexture> Owner = new(owner);
        public readonly RenderTarget2D Target = target;
    }

    private readonly Func<int, int, RenderTarget2D> _make;
    private readonly Action<RenderTarget2D> _free;
    private readonly ConditionalWeakTable<RenderTexture, Made> _targets = new();
    /// <summary>Every target made, so that those of collected engine targets can still be freed.</summary>
    private readonly List<Made> _made = new();

    public CameraTargets(GraphicsDevice device)
        // Kept when switched away from: the UI draws from it until the camera renders again.
        : this((w, h) => new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents),
            target => target.Dispose())
    {
    }

    /// <summary>Targets made and freed by the given steps (a stand-in for the device, in tests).</summary>
    internal CameraTargets(Func<int, int, RenderTarget2D> make, Action<RenderTarget2D> free)
    {
        _make = make;
        _free = free;
    }

    /// <summary>How many GPU targets are held.</summary>
    internal int Count => _made.Count;

    public RenderTarget2D For(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out Made? existing))
        {
            if (!existing.Target.IsDisposed) return existing.Target;
            _made.Remove(existing);
        }
        var made = new Made(rt, _make(rt.width, rt.height));
        _made.Add(made);
        _targets.AddOrUpdate(rt, made);
        return made.Target;
    }

    /// <summary>Frees the targets whose engine target has been destroyed or collected.</summary>
    public void EndFrame()
    {
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            Made made = _made[i];
            if (made.Owner.TryGetTarget(out RenderTexture? rt))
            {
                if (!rt.IsDestroyed) continue;
                _targets.Remove(rt);
            }
            _free(made.Target);
            _made.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (Made made in _made) _free(made.Target);
        _made.Clear();
        _targets.Clear();
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Tracebound.Engine.MonoGame;

/// <summary>Haptic pulses as the first gamepad's rumble; the motors stop when the pulse's time is up.</summary>
internal sealed class GamePadHaptics : IHapticsDevice
{
    private double _stopAt = double.NegativeInfinity;
    private readonly Func<double> _now;

    public GamePadHaptics(Func<double> now) => _now = now;

    public bool IsConnected
    {
        get
        {
            try { return GamePad.GetState(PlayerIndex.One).IsConnected; }
            catch (Exception ex) when (ex is not OutOfMemoryException) { return false; }
        }
    }

    public void Rumble(float strength, float seconds)
    {
        float s = Mathf.Clamp01(strength);
        if (!GamePad.SetVibration(PlayerIndex.One, s, s)) return;
        _stopAt = _now() + Math.Max(0f, seconds);
    }

    /// <summary>Called every frame: ends a pulse whose time is up.</summary>
    public void Tick()
    {
        if (_now() < _stopAt || double.IsNegativeInfinity(_stopAt)) return;
        _stopAt = double.NegativeInfinity;
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }
}

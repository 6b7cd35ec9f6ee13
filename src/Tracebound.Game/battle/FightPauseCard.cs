using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>The "Paused" card's surface: a press anywhere on it asks the fight to go on.</summary>
public sealed class FightPauseCard : Component, IPointerDownHandler
{
    public FightPause? pause;

    public void OnPointerDown(PointerEventData e) => pause?.AskToResume();
}

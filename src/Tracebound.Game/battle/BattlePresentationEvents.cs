using Tracebound.Engine;

namespace Tracebound.Game.Battle;

/// <summary>
/// Lets the battle's animations tell the controller when their moments come: animation events call these
/// methods by name on the animated object, and they pass the call on.
/// </summary>
public sealed class BattlePresentationEvents : Component
{
    public BattleManager? battleManager;

    public void OnEndAppear() => battleManager?.OnEndAppear();
    public void OnEndWin() => battleManager?.OnEndWin();
    public void OnEndLose() => battleManager?.OnEndLose();
}

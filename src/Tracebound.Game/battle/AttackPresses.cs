using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// The player's presses on the Attack button: the pointer going down on it, or Space or Enter. Each press goes to
/// <see cref="BattleManager.PressAttack"/>; while the pointer that went down on the button stays on it, or a key
/// that went down here stays down, <see cref="IsHeld"/> tells the battle to attack each time the button is ready.
/// A key already down when the keys start reaching the battle (the one that closed the pause card) counts only once
/// it has been let go and pressed again.
/// </summary>
public sealed class AttackPresses : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly KeyCode[] AttackKeys = { KeyCode.Space, KeyCode.Return };

    public BattleManager? battleManager;

    private bool _pointerHeld, _pointerOver;
    private readonly HashSet<KeyCode> _keysHeld = new();

    /// <summary>Whether a press begun here is still held.</summary>
    public bool IsHeld => (_pointerHeld && _pointerOver && Input.GetMouseButton(0)) || _keysHeld.Count > 0;

    public void OnPointerDown(PointerEventData e)
    {
        _pointerHeld = _pointerOver = true;
        battleManager?.PressAttack();
    }

    public void OnPointerUp(PointerEventData e) => _pointerHeld = false;
    public void OnPointerEnter(PointerEventData e) => _pointerOver = true;
    public void OnPointerExit(PointerEventData e) => _pointerOver = false;

    protected override void Update()
    {
        bool takesKeys = TakesKeys();
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        foreach (KeyCode key in AttackKeys)
        {
            if (!Input.GetKey(key) || !takesKeys) _keysHeld.Remove(key);
            else if (Input.GetKeyDown(key) && !alt && _keysHeld.Add(key)) battleManager?.PressAttack();
        }
    }

    /// <summary>Lets go of every hold, as when the window loses the focus: releases made elsewhere never arrive.</summary>
    public void ReleaseAll()
    {
        _pointerHeld = false;
        _keysHeld.Clear();
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ReleaseAll();
    }

    // Keys reach the battle as they reach its buttons: not under a card, a dialog or an alert, nor between scenes.
    private static bool TakesKeys() =>
        !ModalPause.IsPaused && !AlertDialog.IsShown && !HelpOverlay.IsShown && !DialogManager.isShowing && !SceneChangeGuard.IsUnderWay;
}

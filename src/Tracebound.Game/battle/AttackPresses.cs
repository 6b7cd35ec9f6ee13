using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// The player's presses on the Attack button: the pointer going down on it, or Space or Enter. Each press goes to
/// <see cref="BattleManager.PressAttack"/>; while the pointer that went down on the button stays on it, or a key
/// that went down here stays down, <see cref="IsHeld"/> tells the battle to attack each time the button is ready.
/// A key already down when the keys start reaching the battle (the one that closed the pause card) counts only once
/// it has been let go and pressed again. A press already down as the button shows, or made while the scene's fade
/// still covers it (the click that skipped the entrance, or a player holding on), becomes a hold once it has stayed
/// down <see cref="HeldThroughShowSeconds"/> past the moment the button was ready: a deliberate hold attacks, a quick
/// skipping click does not.
/// </summary>
public sealed class AttackPresses : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly KeyCode[] AttackKeys = { KeyCode.Space, KeyCode.Return };

    /// <summary>How long a press begun before the button showed must be held past its ready moment to attack.</summary>
    public const double HeldThroughShowSeconds = 0.3;

    public BattleManager? battleManager;

    private bool _pointerHeld, _pointerOver;
    private readonly HashSet<KeyCode> _keysHeld = new();
    // Presses already down when the button showed, and the game time the button was first ready to take them.
    private bool _pointerFromBefore;
    private readonly HashSet<KeyCode> _keysFromBefore = new();
    private double _readyAt = double.NaN;

    /// <summary>Whether a press begun here is still held.</summary>
    public bool IsHeld => (_pointerHeld && _pointerOver && Input.GetMouseButton(0)) || _keysHeld.Count > 0;

    public void OnPointerDown(PointerEventData e)
    {
        _pointerFromBefore = false;
        _pointerHeld = _pointerOver = true;
        battleManager?.PressAttack();
    }

    public void OnPointerUp(PointerEventData e) => _pointerHeld = false;
    public void OnPointerEnter(PointerEventData e) => _pointerOver = true;
    public void OnPointerExit(PointerEventData e) => _pointerOver = false;

    protected override void OnEnable()
    {
        _readyAt = double.NaN;
        _pointerFromBefore = Input.GetMouseButton(0);
        _keysFromBefore.Clear();
        foreach (KeyCode key in AttackKeys)
        {
            if (Input.GetKey(key)) _keysFromBefore.Add(key);
        }
    }

    protected override void Update()
    {
        bool overlay = OverlayTakesPresses();
        bool takesKeys = !overlay && !SceneChangeGuard.IsUnderWay;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        // Ready from the first frame the button takes presses, or the fight has begun (a click got in before this ran).
        if (double.IsNaN(_readyAt) && takesKeys && (battleManager?.attackButton is { interactable: true } || battleManager?.State == BattleState.Battle))
            _readyAt = Time.timeAsDouble;
        bool ready = !double.IsNaN(_readyAt);
        bool heldLongEnough = ready && Time.timeAsDouble - _readyAt >= HeldThroughShowSeconds - 1e-6;
        foreach (KeyCode key in AttackKeys)
        {
            // A key an overlay took stays spent until it is pressed again, as does one held into a scene change.
            if (!Input.GetKey(key) || overlay || (ready && !takesKeys))
            {
                _keysHeld.Remove(key);
                _keysFromBefore.Remove(key);
            }
            // Pressed while the fade still covers the button: held on, it attacks a moment after the button is ready.
            else if (!ready)
            {
                if (Input.GetKeyDown(key) && !alt) _keysFromBefore.Add(key);
            }
            else if (Input.GetKeyDown(key) && !alt && _keysHeld.Add(key)) battleManager?.PressAttack();
            else if (heldLongEnough && !alt && _keysFromBefore.Remove(key) && _keysHeld.Add(key)) battleManager?.PressAttack();
        }
        if (_pointerFromBefore && !Input.GetMouseButton(0)) _pointerFromBefore = false;
        if (!ready && !overlay && Input.GetMouseButtonDown(0)) _pointerFromBefore = true;
        if (_pointerFromBefore && heldLongEnough && _pointerOver && takesKeys)
        {
            _pointerFromBefore = false;
            _pointerHeld = true;
            battleManager?.PressAttack();
        }
    }

    /// <summary>Lets go of every hold, as when the window loses the focus: releases made elsewhere never arrive.</summary>
    public void ReleaseAll()
    {
        _pointerHeld = _pointerFromBefore = false;
        _keysHeld.Clear();
        _keysFromBefore.Clear();
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ReleaseAll();
    }

    // A press made under a card, a dialog, an alert or the help card belongs to it, not to the battle.
    private static bool OverlayTakesPresses() =>
        ModalPause.IsPaused || AlertDialog.IsShown || HelpOverlay.IsShown || DialogManager.isShowing;
}

using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// A full-window ad on top of everything: an interstitial counts down before its close button appears; a rewarded video
/// fills its progress bar and earns the reward only when it runs to the end. While it is up, the game below takes no
/// pointer (the backdrop catches it) and the back key does nothing. Once the interstitial's countdown is over, or the
/// video has run to its end, Escape, Space and Enter close it as the button does.
/// </summary>
public sealed class AdOverlay : Component
{
    public float countdownSeconds = 3f;
    public float videoSeconds;
    public bool isRewarded;
    public Label? countdownLabel;
    public Image? progressFill;
    public Label? progressLabel;
    public Button? closeButton;
    /// <summary>Says which keys close the ad; shown once they do.</summary>
    public Label? keyHint;
    public Action? onRewarded;
    public Action? onClosed;

    private double _shownAt;
    private bool _rewarded;
    private bool _closed;
    private bool _countedDown;
    private bool _backKeyWasEnabled;

    public bool IsClosable => closeButton is not null && closeButton.gameObject.activeSelf;

    /// <summary>Whether the keys close the ad now: never before the countdown ends or while a video still plays.</summary>
    public bool KeysClose => isRewarded ? _rewarded : _countedDown;

    protected override void Start()
    {
        _shownAt = Time.realtimeSinceStartupAsDouble;
        closeButton?.onClick.AddListener(Close);
        if (!isRewarded) closeButton?.gameObject.SetActive(false);
        keyHint?.gameObject.SetActive(false);
        BackButtonManager? back = BackButtonManager.Instance;
        _backKeyWasEnabled = back?.isEnable ?? false;
        back?.SetDisable();
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (KeysClose && CloseKeyPressed()) Close();
    }

    private static bool CloseKeyPressed()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        return Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Space) || (!alt && Input.GetKeyDown(KeyCode.Return));
    }

    private void Refresh()
    {
        float elapsed = (float)(Time.realtimeSinceStartupAsDouble - _shownAt);
        if (isRewarded)
        {
            float progress = videoSeconds <= 0f ? 1f : Math.Clamp(elapsed / videoSeconds, 0f, 1f);
            if (progressFill is not null) progressFill.fillAmount = progress;
            if (progress >= 1f && !_rewarded)
            {
                _rewarded = true;
                if (progressLabel is not null) progressLabel.text = "Reward earned!";
                keyHint?.gameObject.SetActive(true);
                onRewarded?.Invoke();
            }
            else if (!_rewarded && progressLabel is not null)
            {
                progressLabel.text = "Reward in " + Math.Ceiling(videoSeconds - elapsed).ToString(CultureInfo.InvariantCulture) + " s";
            }
            return;
        }
        float left = countdownSeconds - elapsed;
        if (left > 0f)
        {
            if (countdownLabel is not null) countdownLabel.text = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            return;
        }
        _countedDown = true;
        if (countdownLabel is not null && countdownLabel.gameObject.activeSelf) countdownLabel.gameObject.SetActive(false);
        if (closeButton is not null && !closeButton.gameObject.activeSelf) closeButton.gameObject.SetActive(true);
        if (keyHint is not null && !keyHint.gameObject.activeSelf) keyHint.gameObject.SetActive(true);
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        // From the next frame: an Escape that closed the ad this frame must not also ask whether to quit.
        if (_backKeyWasEnabled && BackButtonManager.Instance is { } back) back.CallWaitForOneFrame(back.SetEnable);
        Destroy(gameObject);
        onClosed?.Invoke();
    }
}

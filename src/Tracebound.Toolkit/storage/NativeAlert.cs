using Tracebound.Engine;

namespace Tracebound.Toolkit.Storage;

/// <summary>Where the storage layer shows an alert to the player (a full disk): the platform's native alert.</summary>
public static class NativeAlert
{
    private static Action<string, string> _presenter = LogAlert;

    public static void SetPresenter(Action<string, string> show) =>
        _presenter = show ?? throw new ArgumentNullException(nameof(show));

    public static void ResetPresenter() => _presenter = LogAlert;

    public static void Show(string title, string message) => _presenter(title, message);

    private static void LogAlert(string title, string message) => Audio.NativeUtils.ShowAlert(title, message);
}

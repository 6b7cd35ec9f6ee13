/*
 * Gates haptic calls behind one switch that is read from settings storage in Awake and held in
 * memory afterwards. SaveEnable changes both copies, and the Play methods check only the one in
 * memory, so playing a pattern never touches storage.
 */
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Toolkit.Audio;

/// <summary>The player's vibration switch, kept in the settings file; haptics reach the platform only while it is on.</summary>
public sealed class VibrationManager : SingletonComponent<VibrationManager>
{
    /// <summary>The settings file's key of the switch.</summary>
    public const string VibrationTag = "Vibration";

    /// <summary>
    /// Stays true until Awake has loaded the stored value, so a Play call made before then is
    /// passed on.
    /// </summary>
    private bool isEnable = true;

    public bool IsEnable => isEnable;

    protected override void Awake()
    {
        // When CheckInstance returns true the load is skipped, and this object keeps the default.
        if (CheckInstance()) return;
        isEnable = KovraStorageManager.LoadOrDefault(KovraStorageFilename.Settings_Data, VibrationTag, true);
    }

    public void SaveEnable(bool enable)
    {
        // Stored first: if Save throws, the switch in memory keeps its old value.
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, VibrationTag, enable);
        isEnable = enable;
    }

    public void PlayVibrationOnce() { if (isEnable) NativeUtils.PlayVibrationOnce(); }
    public void PlayVibrationOnceStrong() { if (isEnable) NativeUtils.PlayVibrationOnceStrong(); }
    public void PlayVibrationOnceWeak() { if (isEnable) NativeUtils.PlayVibrationOnceWeak(); }
    public void PlayVibrationDoubleStrong() { if (isEnable) NativeUtils.PlayVibrationDoubleStrong(); }
    public void PlayVibrationDoubleWeak() { if (isEnable) NativeUtils.PlayVibrationDoubleWeak(); }
    public void PlayVibrationTriple() { if (isEnable) NativeUtils.PlayVibrationTriple(); }
    public void PlayVibration(VibrationType vibrationType) { if (isEnable) NativeUtils.PlayVibration(vibrationType); }
}

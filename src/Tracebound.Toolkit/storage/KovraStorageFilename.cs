namespace Tracebound.Toolkit.Storage;

/// <summary>The data-set files of <see cref="KovraStorageManager"/>. The numbers are part of the store's rules.</summary>
public enum KovraStorageFilename
{
    Main_Data = 0,
    Settings_Data = 1,
    Wallet_Data = 2,
    Extra_Data = 3,
}

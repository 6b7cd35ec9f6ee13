using System.Runtime.CompilerServices;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Support;

/// <summary>Hands the shared cipher the build's key before any test runs, as the game's start-up does.</summary>
internal static class GameKey
{
    [ModuleInitializer]
    internal static void HandOver() => AesTextCipher.UseSharedKey(() => BuildSettings.Current.AesKey);
}

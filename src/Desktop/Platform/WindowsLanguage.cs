using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Platform;

/// <summary>The Windows call that names the user's display language.</summary>
internal static partial class WindowsLanguage
{
    [LibraryImport("kernel32.dll")]
    internal static partial ushort GetUserDefaultUILanguage();
}

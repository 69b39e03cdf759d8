using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Hosting;

/// <summary>The processor time this process has used so far, in user and in system mode (getrusage where there is one).</summary>
internal readonly partial record struct ProcessorTime(TimeSpan User, TimeSpan System)
{
    public TimeSpan Total => User + System;

    public static ProcessorTime Now()
    {
        if (!OperatingSystem.IsWindows() && getrusage(RusageSelf, out var usage) == 0)
            return new ProcessorTime(usage.User.ToTimeSpan(), usage.System.ToTimeSpan());
        using var process = Process.GetCurrentProcess();
        return new ProcessorTime(process.UserProcessorTime, process.PrivilegedProcessorTime);
    }

    public static ProcessorTime operator -(ProcessorTime a, ProcessorTime b) => new(a.User - b.User, a.System - b.System);

    private const int RusageSelf = 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public long Seconds;
        public long Microseconds;
        // macOS keeps the microseconds in an int followed by padding: the low half of the field on both.
        public readonly TimeSpan ToTimeSpan() => TimeSpan.FromSeconds(Seconds) + TimeSpan.FromMicroseconds((int)Microseconds);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct ResourceUsage
    {
        public TimeValue User;
        public TimeValue System;
        // The counters after the two times (maximum resident size, faults, switches, ...): not read here.
        public fixed long Counters[14];
    }

    [LibraryImport("libc")]
    private static partial int getrusage(int who, out ResourceUsage usage);
}

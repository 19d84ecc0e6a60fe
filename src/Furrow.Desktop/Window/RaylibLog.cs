/*
 * Keeps the log in a static field because Raylib calls Write through a plain function pointer that
 * carries no object; RouteTo sets the field before it registers the callback.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Window;

/// <summary>Sends Raylib's own log lines into the game's log instead of the console.</summary>
internal static unsafe class RaylibLog
{
    private static ILog? target;

    public static void RouteTo(ILog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        string message = "Raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        // Raylib's levels rise with severity, so fatal lines count as errors and warnings go in as
        // info.
        if (level >= (int)TraceLogLevel.Error) log.Error(message);
        else log.Info(message);
    }
}

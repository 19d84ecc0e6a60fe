using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Furrow.Desktop.Window;

/// <summary>
/// Binds, once the window is open, the library's functions that a frame may call for the first time well into play
/// (a focus ring, a blend mode, the first particle, a pad plugged in). The first call of a native function allocates
/// while the runtime binds it; bound here, a level's first frames and events allocate nothing.
/// </summary>
internal static class NativeCalls
{
    private static readonly HashSet<string> Drawing = new(StringComparer.Ordinal)
    {
        nameof(Raylib.DrawRectangleRec), nameof(Raylib.DrawRectangleRounded), nameof(Raylib.DrawRectangleRoundedLinesEx),
        nameof(Raylib.DrawCircleV), nameof(Raylib.DrawCircleLinesV), nameof(Raylib.DrawRing), nameof(Raylib.DrawTriangle),
        nameof(Raylib.DrawLineEx), nameof(Raylib.DrawTextEx), nameof(Raylib.MeasureTextEx), nameof(Raylib.DrawCube), nameof(Raylib.DrawBillboard),
        nameof(Raylib.DrawMesh), nameof(Raylib.UploadMesh), nameof(Raylib.UnloadMesh), nameof(Raylib.BeginBlendMode),
        nameof(Raylib.EndBlendMode), nameof(Raylib.SetShaderValue), nameof(Raylib.SetShaderValueV),
        nameof(Raylib.IsKeyPressed), nameof(Raylib.IsKeyDown), nameof(Raylib.GetKeyPressed), nameof(Raylib.IsMouseButtonDown),
        nameof(Raylib.IsMouseButtonPressed), nameof(Raylib.GetMouseWheelMove), nameof(Raylib.GetMousePosition),
        nameof(Raylib.GetMouseDelta), nameof(Raylib.IsGamepadAvailable), nameof(Raylib.IsGamepadButtonDown),
        nameof(Raylib.GetGamepadAxisMovement), nameof(Raylib.SetGamepadVibration),
        nameof(Rlgl.DrawRenderBatchActive), nameof(Rlgl.EnableDepthMask), nameof(Rlgl.DisableDepthMask),
        nameof(Rlgl.EnableBackfaceCulling), nameof(Rlgl.DisableBackfaceCulling), nameof(Rlgl.SetClipPlanes),
    };

    public static void Bind()
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    }

    // The type named where it is passed, so the build compiled ahead of time keeps the methods looked up here.
    private static void Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 && Drawing.Contains(method.Name)) Marshal.Prelink(method);
    }
}

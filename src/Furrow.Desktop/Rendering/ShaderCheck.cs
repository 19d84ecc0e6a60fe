using Furrow.Core.Logging;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Whether a shader was built. The window library hands back its own plain shader when the driver will not compile
/// one, and draws with it: the scene then has no lighting or fog, which is the plain look to fall back on; it is
/// said once in the log, so the player's report shows why.
/// </summary>
internal static class ShaderCheck
{
    public static bool Built(string name, uint shaderId, uint plainShaderId, bool valid, ILog log)
    {
        if (valid && shaderId != plainShaderId) return true;
        log.Error($"Shader '{name}' did not compile on this graphics driver; the scene is drawn plain, without lighting or fog");
        return false;
    }
}

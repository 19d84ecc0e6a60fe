using Furrow.Core.Input;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Levels;

/// <summary>F5, the designer's key: once per press it reads the played level's file again and restarts the level.</summary>
internal sealed class ReloadKey
{
    private bool down;

    public void Apply(RawInput raw, GameSession session)
    {
        bool now = raw.Keys[(int)Key.F5];
        if (now && !down) session.ReloadLevel();
        down = now;
    }
}

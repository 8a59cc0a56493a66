using Parasite.Core;

namespace Parasite.Talk;

/// <summary>The talk records are also used by the content tool, where no world runs: messages then go nowhere.</summary>
internal static class TalkLog
{
    public static void Error(string message) => GameWorld.Current?.Log.Error(message);
}

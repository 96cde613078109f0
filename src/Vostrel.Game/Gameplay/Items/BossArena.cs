using Vostrel.Gameplay.Session;

namespace Vostrel.Gameplay.Items;

/// <summary>Whether a street is a boss arena (a single fight against a super boss); no street (a lab, a test) is none.</summary>
public static class BossArena
{
    public static bool Of(GamePlayManager? session) =>
        session != null && session._levelDesignScript != null && session._levelDesignScript._specialBossScene;
}

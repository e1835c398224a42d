using Partbots.Framework;

namespace Partbots.Core;

/// <summary>The level configuration of this game (the template "Data/DataConfig"): level rows and course scores.</summary>
public sealed class MBattleDataConfig : BattleDataConfig
{
    /// <summary>Row i describes level i + 1.</summary>
    public LevelArche[]? levels;
    public int killBossScore = 30;
    public int killEnemyScore = 5;
    public int killWallScore = 10;
    public int killFireScore = 10;

    public LevelArche? GetLevel(int level) => levels is null ? null : FindWithID(levels, level);

    /// <summary>The element for a 1-based id, or null with an error line when the array has none.</summary>
    public static T? FindWithID<T>(T[] arr, int id) where T : class
    {
        if (id >= 1 && id - 1 < arr.Length) return arr[id - 1];
        GameDebug.LogError($"id:{id}   arr length:{arr.Length}");
        return null;
    }
}

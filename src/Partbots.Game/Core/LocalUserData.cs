/*
 * Carries the profile between the save file and GameUser: User2Data snapshots a live user through
 * CopyBase, which derived records can also call, and InitTestData prepares a fresh one.
 */
namespace Partbots.Core;

/// <summary>The saved profile, base members. The save file is this record as JSON.</summary>
public class LocalUserData
{
    public const int maxMultiRewardLevel = 10;

    public int id;
    public float coin;
    public int diamond;
    public int level;
    public int multiRewardLv;
    public int card;
    public int[]? acquiredPrizes;
    public int getPrizeRound;
    public int loginDays;
    public int[]? acquiredDailyRewared;

    /// <summary>The values of a new save file.</summary>
    public virtual void InitTestData()
    {
        // Coins, diamonds and the other numbers keep their default of 0.
        id = 1;
        level = 1;
        acquiredPrizes = Array.Empty<int>();
        acquiredDailyRewared = Array.Empty<int>();
    }

    /// <summary>
    /// Level 0 already gives 3, and maxMultiRewardLevel gives 13.
    /// </summary>
    public static float GetMultiRewardWithLv(int lv) => lv + 3;

    public static int GetPriceWithLv(int lv) => lv * 500;

    public static LocalUserData User2Data(GameUser user)
    {
        var data = new LocalUserData();
        data.CopyBase(user);
        return data;
    }

    protected void CopyBase(GameUser user)
    {
        id = user.id;
        coin = user.coin;
        diamond = user.diamond;
        level = user.level;
        loginDays = user.loginDays;
        multiRewardLv = user.multiRewardLv;
        // ToArray copies the list, so later claims don't alter this record; a null list stays
        // null.
        acquiredDailyRewared = user.acquiredDailyReward?.ToArray();
    }
}

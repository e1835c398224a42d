using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Core;

/// <summary>
/// The player profile held in memory. Every change that matters writes the whole save file at once
/// (<see cref="UpdateLocalData"/>); there is no other persistence of the profile.
/// </summary>
public class GameUser
{
    public const string LastLoginDayKey = "LastLoginDay_Key";
    public const int maxCardNum = 3;
    public const string SaveFileName = "user_data.data";

    protected int m_Id;
    protected string? m_Name;
    protected float m_Coin;
    protected int m_Diamond;
    protected int m_Level;
    protected List<int>? m_AcquiredDailyReward;
    protected int m_LoginDays;
    protected List<int>? m_LevelStars;
    protected int m_MultiRewardLv;

    // The listeners belong to the running game, so a screen of an ended game is never told about the next one's coins.
    private static readonly LoopLocal<Action<float>> s_OnUpdateCoin = new();
    private static readonly LoopLocal<Action<int>> s_OnUpdateDiamond = new();
    private static readonly LoopLocal<Action<int>> s_OnUpdateCard = new();

    public static event Action<float>? onUpdateCoin
    {
        add => s_OnUpdateCoin.Value += value;
        remove => s_OnUpdateCoin.Value -= value;
    }

    public static event Action<int>? onUpdateDiamond
    {
        add => s_OnUpdateDiamond.Value += value;
        remove => s_OnUpdateDiamond.Value -= value;
    }

    /// <summary>Carried for the card screens of the framework; this game has none, so it is never raised.</summary>
    public static event Action<int>? onUpdateCard
    {
        add => s_OnUpdateCard.Value += value;
        remove => s_OnUpdateCard.Value -= value;
    }

    /// <summary>The local clock that login days are counted by (tests move it).</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    public int id => m_Id;
    public string? name => m_Name;
    public float coin => m_Coin;
    public int diamond => m_Diamond;
    public int level => m_Level;
    public List<int>? acquiredDailyReward => m_AcquiredDailyReward;
    public int loginDays => m_LoginDays;
    public List<int>? levelStars => m_LevelStars;
    public int multiRewardLv => m_MultiRewardLv;

    /// <summary>The save file: the persistent data folder + "/user_data.data".</summary>
    public static string savePath
    {
        get
        {
            var dir = Application.persistentDataPath;
            Directory.CreateDirectory(dir);
            return Path.Combine(dir, SaveFileName);
        }
    }

    /// <summary>Fills the profile from the saved record, then counts today's login.</summary>
    public void Init(LocalUserData localUserData)
    {
        m_Id = localUserData.id;
        m_Coin = localUserData.coin;
        m_Diamond = localUserData.diamond;
        m_Level = localUserData.level;
        m_MultiRewardLv = localUserData.multiRewardLv;
        if (localUserData.acquiredDailyRewared is not null) m_AcquiredDailyReward = new List<int>(localUserData.acquiredDailyRewared);
        m_LoginDays = localUserData.loginDays;
        _Init(localUserData);
        CountLoginDay();
    }

    protected virtual void _Init(LocalUserData localUserData) { }

    public virtual LocalUserData GetLocalUserData() => LocalUserData.User2Data(this);

    /// <summary>Only the day of the month is compared with the last counted start.</summary>
    private void CountLoginDay()
    {
        int day = Now().Day;
        if (day == Prefs.GetInt(LastLoginDayKey)) return;
        m_LoginDays++;
        Prefs.SetInt(LastLoginDayKey, day);
        GameDebug.LogError($"登录天数+1:{m_LoginDays}");
        UpdateLocalData();
    }

    /// <summary>
    /// Sets the coins. A value that is not a finite number (a broken reward sum, an overflow) is refused: the save
    /// file cannot hold it, and writing it would fail and leave the profile unsaved.
    /// </summary>
    public void UpdateCoin(float coin, bool updateRemote)
    {
        if (!float.IsFinite(coin))
        {
            GameDebug.LogError($"coin {coin} refused, keeping {m_Coin}");
            return;
        }
        GameDebug.Log($"金币由{m_Coin} 更新为：{coin}");
        m_Coin = coin;
        if (updateRemote) UpdateLocalData();
        s_OnUpdateCoin.Value?.Invoke(coin);
    }

    public void AddCoin(float num, bool updateData) => UpdateCoin(MathF.Max(0f, m_Coin + num), updateData);

    public void ReduceCoin(float num, bool updateData)
    {
        float to = MathF.Max(0f, m_Coin - num);
        GameDebug.Log($"coin :{m_Coin} 减去：{num} to:{to}");
        UpdateCoin(to, updateData);
    }

    public void UpdateDiamond(int diamond, bool updateRemote)
    {
        m_Diamond = diamond;
        UpdateLocalData();
        s_OnUpdateDiamond.Value?.Invoke(diamond);
    }

    public void AddDiamond(int num) => UpdateDiamond(ClampDiamonds((long)m_Diamond + num), false);

    public void ReduceDiamond(int num) => UpdateDiamond(ClampDiamonds((long)m_Diamond - num), false);

    /// <summary>Summed wide, so a rise past the top stays at the top instead of wrapping round to nothing.</summary>
    private static int ClampDiamonds(long diamonds) => (int)Math.Clamp(diamonds, 0L, int.MaxValue);

    public virtual void UpdateLevel(int level)
    {
        m_Level = level;
        UpdateLocalData();
    }

    /// <summary>Replaces the save file with the whole current profile.</summary>
    public void UpdateLocalData()
    {
        var text = SaveJson.Encode(GetLocalUserData());
        GameDebug.Log("更新本地数据：" + text);
        UserDataFile.Write(savePath, text);
    }
}

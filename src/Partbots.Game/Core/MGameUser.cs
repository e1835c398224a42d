using Partbots.Framework;

namespace Partbots.Core;

/// <summary>The profile of this game: the current skin, the player's parts, the robot put up and the bought skins.</summary>
public sealed class MGameUser : GameUser
{
    private int m_CurRoleId;
    private List<PartData>? m_Parts;
    private AssemblerData? m_PutUp;
    private List<int> m_Skins = new();

    public int curRoleId => m_CurRoleId;

    /// <summary>One entry per catalogue row, in catalogue order (none before <see cref="GameUser.Init"/>).</summary>
    public List<PartData>? parts => m_Parts;

    public AssemblerData? putUp => m_PutUp;

    public List<int> skins => m_Skins;

    protected override void _Init(LocalUserData localUserData)
    {
        if (localUserData is not MLocalUserData data)
        {
            GameDebug.LogError("krvLocalUserData == null  " + localUserData.GetType().Name);
            return;
        }
        GameDebug.Log($"cur Role Id:{data.curRoleId}");
        // Skin 1 was retired; its owners wear the default skin.
        m_CurRoleId = data.curRoleId == 1 ? ConstantData.defaultSkin : data.curRoleId;
        m_Parts = ConstantData.instance.partDatas.Select(row => PartFromSave(row, data)).ToList();
        m_PutUp = PutUpData2AssemblerData(data.partsPutUp);
        if (data.skins is not null) m_Skins = new List<int>(data.skins);
    }

    private static PartData PartFromSave(ConstPartdata row, MLocalUserData data)
    {
        if (row.price <= 0) return ConstPartData2UserData(1, data.level >= row.unlockLv, true, row);
        var saved = data.parts is null ? null : Array.Find(data.parts, p => p.itemId == row.itemId);
        if (saved is not null) return ConstPartData2UserData(saved.count, true, true, row);
        return ConstPartData2UserData(0, !row.adUnlock && data.level >= row.unlockLv, false, row);
    }

    public override LocalUserData GetLocalUserData() => MLocalUserData.User2Data(this);

    /// <summary>Unlocks the free parts the current level has reached; priced parts stay locked. Does not write the file.</summary>
    public void UpdateParts()
    {
        if (m_Parts is null) return;
        foreach (var part in m_Parts)
            if (!part.unlock) part.unlock = part.price <= 0 && m_Level >= part.temp.unlockLv;
    }

    /// <summary>The home screen between two levels builds its belt from these locks, so a new level's free parts open as it is reached, not at its result.</summary>
    public override void UpdateLevel(int level)
    {
        base.UpdateLevel(level);
        UpdateParts();
    }

    public void UpdatePutUpData(BodyPart bodyPart, int itemId)
    {
        (m_PutUp ??= new AssemblerData()).SetPart(bodyPart, itemId);
        UpdateLocalData();
    }

    public bool BuyPart(int itemId)
    {
        var row = ConstantData.instance.GetPartData(itemId);
        if (row is null)
        {
            GameDebug.LogError($"data null,itemId:{itemId}");
            return false;
        }
        if (m_Coin < row.price)
        {
            GameDebug.LogError("coin not enough");
            return false;
        }
        ReduceCoin(row.price, false);
        if (FindPart(itemId) is { } part) part.have = true;
        UpdateLocalData();
        return true;
    }

    /// <summary>Owns and unlocks a part at once (after a rewarded advertisement).</summary>
    public void UnlockPart(int itemId)
    {
        if (FindPart(itemId) is { } part)
        {
            part.have = true;
            part.unlock = true;
        }
        UpdateLocalData();
    }

    public bool IsSkinUnlock(int skinId) => skinId == ConstantData.defaultSkin || m_Skins.Contains(skinId);

    public bool AddSkin(int id)
    {
        if (IsSkinUnlock(id))
        {
            GameDebug.LogError($"skin {id} is already unlocked");
            return false;
        }
        var skin = ConstantData.instance.GetSkin(id);
        if (skin is null) return false;
        if (m_Coin < skin.price)
        {
            GameDebug.LogError("coin not enough");
            return false;
        }
        ReduceCoin(skin.price, false);
        m_Skins.Add(id);
        UpdateLocalData();
        return true;
    }

    public void UpdateCurSkinId(int skinId)
    {
        if (skinId == m_CurRoleId) return;
        m_CurRoleId = skinId;
        UpdateLocalData();
    }

    public static PartData ConstPartData2UserData(int count, bool unlock, bool have, ConstPartdata constData) =>
        new(constData) { count = count, unlock = unlock, have = have };

    public static AssemblerData PutUpData2AssemblerData(UserPartsPutUpData? partsPutUp) => partsPutUp is null
        ? new AssemblerData()
        : new AssemblerData
        {
            head = partsPutUp.head,
            body = partsPutUp.body,
            leftArm = partsPutUp.leftArm,
            rightArm = partsPutUp.rightArm,
            leftLeg = partsPutUp.leftLeg,
            rightLeg = partsPutUp.rightLeg,
            legs = partsPutUp.legs,
        };

    private PartData? FindPart(int itemId) => m_Parts?.Find(p => p.itemId == itemId);
}

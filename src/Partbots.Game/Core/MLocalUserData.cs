/*
 * Carries the profile between the live MGameUser and the JSON save. User2Data flattens a user into
 * these fields, MGameUser._Init builds the user back from them, and UserDataFile calls
 * InitTestData when it has to start a new profile.
 */
using System.Text.Json.Serialization;

namespace Partbots.Core;

/// <summary>The saved profile of this game: the base members plus skin, parts and skins (written after the base members).</summary>
public sealed class MLocalUserData : LocalUserData
{
    [JsonPropertyOrder(1)]
    public int curRoleId;
    [JsonPropertyOrder(1)]
    public PartUserData[]? parts;
    [JsonPropertyOrder(1)]
    public UserPartsPutUpData? partsPutUp;
    [JsonPropertyOrder(1)]
    public int[]? skins;

    public override void InitTestData()
    {
        base.InitTestData();
        curRoleId = ConstantData.defaultSkin;
        skins = Array.Empty<int>();
    }

    public static MLocalUserData User2Data(MGameUser user)
    {
        var data = new MLocalUserData();
        data.CopyBase(user);
        // Only owned parts are stored; on loading, PartFromSave rebuilds the rest from the
        // catalogue row and the level.
        data.parts = user.parts?.Where(p => p.have).Select(p => new PartUserData { count = p.count, itemId = p.itemId }).ToArray();
        data.partsPutUp = user.putUp is null ? null : UserPartsPutUpData.Assemblerdat2UserData(user.putUp);
        data.skins = user.skins?.ToArray();
        data.curRoleId = user.curRoleId;
        return data;
    }
}

/*
 * Checks the save file itself: what a new one contains, how old or incomplete ones load, and what
 * happens when reading or writing fails. Tests either let the game create the file or place their
 * own text at the save path before Start, then compare the profile, the JSON on disk and the
 * logged errors. A file that cannot be used is kept under a .bad name, and the game goes on with a
 * new profile.
 */
using System.Text.Json.Nodes;
using Partbots.Core;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Core;

public class SaveFileTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private JsonObject SavedJson() => JsonNode.Parse(File.ReadAllText(_world.SavePath))!.AsObject();

    /// <summary>
    /// Boots a game on whatever file is present. Tests that start twice call Restart in between.
    /// </summary>
    private MGameUser Start() => _world.Boot().MUser!;

    [Fact]
    public void First_start_creates_the_file_then_counts_the_first_login_and_writes_it_again()
    {
        var user = Start();

        var text = File.ReadAllText(_world.SavePath);
        var json = SavedJson();
        Assert.Equal(1, user.loginDays);
        Assert.Equal(1, (int)json["loginDays"]!);
        // The file as first created holds an empty array here, so a null shows that the profile
        // has since written it again.
        Assert.Null(json["acquiredPrizes"]);
        Assert.Empty(json["acquiredDailyRewared"]!.AsArray());
        // The profile writes every free part it owns (count 1) and no priced one.
        var parts = json["parts"]!.AsArray().Select(p => ((int)p!["itemId"]!, (int)p["count"]!)).ToArray();
        // Items 6, 9 and 17 have a price and are not owned yet, which leaves 14 rows.
        Assert.Equal(Enumerable.Range(1, 17).Except(new[] { 6, 9, 17 }).Select(id => (id, 1)), parts);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0 }, new[] { "head", "body", "leftArm", "rightArm", "leftLeg", "rightLeg", "legs" }.Select(k => (int)json["partsPutUp"]![k]!));
        // Looks at the raw text because a parsed number would not tell 0 from 0.0.
        Assert.Contains("\"coin\":0.0", text);
        Assert.Equal(2, (int)json["curRoleId"]!);
        Assert.Equal(1, (int)json["level"]!);
        Assert.Contains("登录天数+1:1", _world.Log.Errors);
    }

    [Fact]
    public void A_new_file_has_the_new_file_values_and_every_member()
    {
        // Loads without booting a game, so the file is seen as created, before a profile fills in
        // parts and counts the login.
        var data = MGame.LoadLocalUserData();
        var json = SavedJson();

        // Both sides are sorted, so the order of members is free. Members without a value are
        // still written, as null.
        Assert.Equal(new[] { "id", "coin", "diamond", "level", "multiRewardLv", "card", "acquiredPrizes", "getPrizeRound", "loginDays",
            "acquiredDailyRewared", "curRoleId", "parts", "partsPutUp", "skins" }.Order(), json.Select(kv => kv.Key).Order());
        Assert.Empty(json["acquiredPrizes"]!.AsArray());
        Assert.Null(json["parts"]);
        Assert.Null(json["partsPutUp"]);
        Assert.Empty(json["skins"]!.AsArray());
        Assert.Equal((1, 1, 2), (data.id, data.level, data.curRoleId));
        Assert.Contains("\"coin\":0.0", File.ReadAllText(_world.SavePath));
    }

    [Fact]
    public void Old_and_odd_files_load_with_defaults_for_missing_members_in_any_order()
    {
        // Members shuffled, one unknown, most missing; skin 1 was retired for skin 2; Fire bought, Heel not.
        File.WriteAllText(_world.SavePath,
            """{ "parts": [ { "itemId": 6, "count": 2 } ], "somethingNew": { "x": [1, 2] }, "curRoleId": 1, "level": 13, "coin": 250 }""");

        var user = Start();

        Assert.Equal(2, user.curRoleId);
        Assert.Equal(250f, user.coin);
        // A missing id loads as 0 and not as the 1 that a new file gets, so defaults for gaps
        // differ from new-file values.
        Assert.Equal((0, 13), (user.id, user.level));
        var fire = user.parts!.Single(p => p.name == PartObjItem.Fire);
        Assert.True(fire.have && fire.unlock);
        Assert.Equal(2, fire.count);
        var heel = user.parts!.Single(p => p.name == PartObjItem.Heel);
        Assert.False(heel.have || heel.unlock);
        Assert.Empty(user.skins);
        // An odd file that still decodes is neither reported nor set aside.
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("user_data"));
        Assert.False(File.Exists(_world.SavePath + ".bad"));
    }

    [Fact]
    public void A_priced_part_missing_from_the_file_stays_locked_at_any_level_while_free_parts_unlock_by_level()
    {
        File.WriteAllText(_world.SavePath, """{ "level": 99, "parts": [] }""");
        var user = Start();

        // Level 99 is past every unlock level, so price alone decides: free parts are owned and
        // open, priced ones are not.
        Assert.All(user.parts!, p => Assert.Equal(p.price == 0, p.unlock && p.have));
    }

    [Fact]
    public void What_the_profile_writes_it_reads_back_after_a_restart()
    {
        var user = Start();
        user.AddCoin(5000, false);
        Assert.True(user.BuyPart(17));
        Assert.True(user.AddSkin(5));
        user.UpdateCurSkinId(5);
        user.UpdatePutUpData(BodyPart.Legs, 17);
        user.UpdateLevel(7);
        _world.Restart();

        var back = Start();
        // From 5000 coins, part 17 takes 100 and skin 5 takes 3000, leaving 1900. The login count
        // stays at 1 because the restart falls on the same day.
        Assert.Equal((1900f, 7, 5, 1), (back.coin, back.level, back.curRoleId, back.loginDays));
        Assert.Equal(new[] { 5 }, back.skins);
        Assert.Equal(17, back.putUp!.legs);
        // A bought part unlocks at the next start.
        var heel = back.parts!.Single(p => p.itemId == 17);
        Assert.True(heel.have && heel.unlock);
    }

    /// <summary>
    /// Covers cut-off text, a root that is not an object, an empty file, members of the wrong kind,
    /// nulls inside lists, and numbers too large for int or float.
    /// </summary>
    public static TheoryData<string> Undecodable => new()
    {
        "{ \"level\": 3, ",
        "null",
        "[1, 2, 3]",
        "\"a string\"",
        "",
        """{ "level": "three" }""",
        """{ "coin": "12" }""",
        """{ "parts": { "itemId": 6 } }""",
        """{ "parts": [ null ] }""",
        """{ "skins": [ 1, null ] }""",
        """{ "partsPutUp": [ 1, 2 ] }""",
        """{ "level": 1e40 }""",
        """{ "coin": 1e40 }""",
    };

    [Theory, MemberData(nameof(Undecodable))]
    public void A_file_that_does_not_decode_is_kept_aside_and_a_new_profile_starts_with_one_error(string text)
    {
        File.WriteAllText(_world.SavePath, text);

        var user = Start();

        Assert.Equal((1, 1, 0f, 2), (user.id, user.level, user.coin, user.curRoleId));
        // The bad text must survive unchanged, so that the player's data can still be recovered by
        // hand.
        Assert.Equal(text, File.ReadAllText(_world.SavePath + ".bad"));
        Assert.Equal(1, (int)SavedJson()["level"]!);
        Assert.Single(_world.Log.Errors, e => e.Contains("user_data.data"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_aside_rather_than_written_over()
    {
        const string saved = "{ \"level\": 12, \"coin\": 300.0 }";
        File.WriteAllText(_world.SavePath, saved);
        MGameUser user;
        // The exclusive handle is held just while the game starts and is released before the
        // checks below read the files.
        using (File.Open(_world.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) // another process holds it
            user = Start();

        Assert.Equal(1, user.level);
        // The content was valid and merely unreadable at that moment, so writing a new save over
        // it would have lost a level 12 profile.
        Assert.Equal(saved, File.ReadAllText(_world.SavePath + ".bad"));
        Assert.Single(_world.Log.Errors, e => e.Contains("could not be read") && e.Contains("kept aside as user_data.data.bad"));
    }

    [Fact]
    public void A_second_bad_save_is_kept_beside_the_first()
    {
        File.WriteAllText(_world.SavePath, "first bad");
        Start();
        _world.Restart();
        File.WriteAllText(_world.SavePath, "second bad");
        Start();

        Assert.Equal("first bad", File.ReadAllText(_world.SavePath + ".bad"));
        // The second copy gets a number instead of replacing the first, so no earlier save is
        // lost.
        Assert.Equal("second bad", File.ReadAllText(_world.SavePath + ".bad.2"));
        Assert.Contains(_world.Log.Errors, e => e.Contains("kept aside as user_data.data.bad.2"));
    }

    [Fact]
    public void A_write_that_cannot_happen_keeps_the_last_save_and_says_so()
    {
        var user = Start();
        var before = File.ReadAllText(_world.SavePath);
        // A directory with the temporary file's name makes that write fail before the real save is
        // touched.
        Directory.CreateDirectory(_world.SavePath + ".tmp");

        user.UpdateLevel(5);

        Assert.Equal(before, File.ReadAllText(_world.SavePath));
        Assert.Contains(_world.Log.Errors, e => e.StartsWith("user_data.data could not be written"));
    }
}

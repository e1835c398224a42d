/*
 * Checks the player profile: coins, diamonds, parts, skins, level and login days, and which
 * operations write the save file. Each test boots a fresh world and works on the profile of that
 * game. Changes are checked twice, in memory on the profile and on disk through Saved, while
 * Writes tells whether an operation touched the file at all. The profile starts with no coins,
 * level 1 and one login day.
 */
using System.Text.Json.Nodes;
using Partbots.Core;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Core;

public class ProfileTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly MGameUser _user;

    public ProfileTests() => _user = _world.Boot().MUser!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Parses the file on disk, so it shows what was stored and not what the profile holds in
    /// memory.
    /// </summary>
    private JsonObject Saved() => JsonNode.Parse(File.ReadAllText(_world.SavePath))!.AsObject();

    /// <summary>Runs an operation with the save file deleted first: true when the operation wrote it again.</summary>
    private bool Writes(Action operation)
    {
        // Deleting first makes the file's existence the proof of a write. After a false result
        // there is no save on disk, so Saved must not be called until something writes again.
        File.Delete(_world.SavePath);
        operation();
        return File.Exists(_world.SavePath);
    }

    [Fact]
    public void Coins_never_go_below_zero_and_every_change_is_announced()
    {
        var heard = new List<float>();
        // The event is static and would keep this list subscribed in later tests, hence the
        // finally block.
        GameUser.onUpdateCoin += heard.Add;
        try
        {
            _user.AddCoin(200, false);
            _user.AddCoin(-500, false);
            _user.AddCoin(70, false);
            _user.ReduceCoin(100, false);
        }
        finally
        {
            GameUser.onUpdateCoin -= heard.Add;
        }
        // Listeners get the new total, not the change: 200 - 500 stops at 0, and so does 70 - 100.
        Assert.Equal(new[] { 200f, 0f, 70f, 0f }, heard);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    public void A_coin_change_that_is_not_a_finite_number_is_refused_and_the_save_still_writes(float amount)
    {
        // Starting from the largest float makes even the finite case overflow to infinity when it
        // is added. JSON numbers cannot hold NaN or infinity, so a stored one would spoil later
        // saves.
        _user.AddCoin(float.MaxValue, true);
        _user.AddCoin(amount, true);
        Assert.Equal(float.MaxValue, _user.coin);
        Assert.Equal(float.MaxValue, (float)Saved()["coin"]!);
    }

    [Fact]
    public void Diamonds_stop_at_the_top_and_the_bottom_instead_of_wrapping_round()
    {
        _user.AddDiamond(int.MaxValue);
        _user.AddDiamond(5);
        Assert.Equal(int.MaxValue, _user.diamond);
        // int.MinValue has no positive counterpart in an int, so negating it would wrap; the total
        // must stay at the top.
        _user.ReduceDiamond(int.MinValue);
        Assert.Equal(int.MaxValue, _user.diamond);
        // The plain sum of the two extremes is -1, which is raised to 0; the reduction after it
        // must not go below that.
        _user.AddDiamond(int.MinValue);
        _user.ReduceDiamond(int.MaxValue);
        Assert.Equal(0, _user.diamond);
    }

    [Fact]
    public void Only_operations_with_the_write_flag_or_a_lasting_change_write_the_file()
    {
        Assert.False(Writes(() => _user.AddCoin(10, false)));
        Assert.True(Writes(() => _user.AddCoin(10, true)));
        Assert.True(Writes(() => _user.AddDiamond(3)));
        Assert.True(Writes(() => _user.UpdateLevel(3)));
        Assert.True(Writes(() => _user.UpdatePutUpData(BodyPart.LeftArm, 7)));
        Assert.True(Writes(() => _user.UnlockPart(99)));
        // Taken before the two operations below, which leave no file behind.
        var json = Saved();
        // Skin 2 is already worn, so nothing changes and nothing is written.
        Assert.False(Writes(() => _user.UpdateCurSkinId(2)));
        Assert.False(Writes(_user.UpdateParts));
        // Coins read 20 because the first 10, added without a write, went out with the next one.
        Assert.Equal((20f, 3, 3, 7), ((float)json["coin"]!, (int)json["diamond"]!, (int)json["level"]!, (int)json["partsPutUp"]!["leftArm"]!));
    }

    [Fact]
    public void Buying_a_part_charges_its_price_owns_it_and_writes_the_file()
    {
        _user.AddCoin(150, false);

        Assert.True(Writes(() => Assert.True(_user.BuyPart(6))));

        // Item 6 costs 100, so 150 leaves 50.
        Assert.Equal(50f, _user.coin);
        var fire = _user.parts!.Single(p => p.itemId == 6);
        Assert.True(fire.have);
        Assert.False(fire.unlock); // it unlocks at the next start
        Assert.Contains(Saved()["parts"]!.AsArray(), p => (int)p!["itemId"]! == 6);
    }

    [Theory]
    [InlineData(0, 500, "data null,itemId:0")]
    [InlineData(18, 500, "data null,itemId:18")]
    [InlineData(9, 99, "coin not enough")]
    public void Buying_is_refused_for_unknown_parts_and_short_coins_leaving_everything_unchanged(int itemId, float coins, string error)
    {
        _user.AddCoin(coins, false);

        // The inner check proves the purchase was refused, the outer one that the refusal wrote
        // nothing.
        Assert.False(Writes(() => Assert.False(_user.BuyPart(itemId))));

        Assert.Equal(coins, _user.coin);
        // No priced part is owned at the start, so any owned one would come from the refused
        // purchase.
        Assert.All(_user.parts!.Where(p => p.price > 0), p => Assert.False(p.have));
        Assert.Contains(error, _world.Log.Errors);
    }

    [Fact]
    public void Unlocking_a_part_by_advertisement_owns_and_unlocks_it_at_once()
    {
        _user.UnlockPart(17);

        var heel = _user.parts!.Single(p => p.itemId == 17);
        Assert.True(heel.have && heel.unlock);
        Assert.Equal(0f, _user.coin);
    }

    [Fact]
    public void Skins_are_bought_once_with_coins_and_the_default_skin_is_always_unlocked()
    {
        Assert.True(_user.IsSkinUnlock(2));
        Assert.False(_user.IsSkinUnlock(4));
        _user.AddCoin(2500, false);

        // Skin 2 is refused because it is already unlocked, although 2500 coins would cover its
        // price; 42 has no row in the table.
        Assert.False(_user.AddSkin(2));
        Assert.Contains(_world.Log.Errors, e => e.Contains('2'));
        Assert.False(_user.AddSkin(42));
        Assert.Equal(2500f, _user.coin);

        Assert.True(Writes(() => Assert.True(_user.AddSkin(4))));
        // Skin 4 costs 2000. The 500 left over are too few for skin 5 at 3000, while the second
        // try at skin 4 fails because it is owned.
        Assert.Equal(500f, _user.coin);
        Assert.True(_user.IsSkinUnlock(4));
        Assert.False(_user.AddSkin(4));
        Assert.False(_user.AddSkin(5));
        Assert.Contains("coin not enough", _world.Log.Errors);
        Assert.Equal(new[] { 4 }, _user.skins);
        Assert.Equal(500f, _user.coin);

        Assert.True(Writes(() => _user.UpdateCurSkinId(4)));
        Assert.Equal(4, (int)Saved()["curRoleId"]!);
    }

    /// <summary>
    /// Item 3 separates level 5 from level 6. At level 20 all free parts are open, and 6, 9 and 17
    /// are still missing because they have a price.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 2, 4, 7, 10, 11, 12, 13, 14 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 7, 10, 11, 12, 13, 14 })]
    [InlineData(20, new[] { 1, 2, 3, 4, 5, 7, 8, 10, 11, 12, 13, 14, 15, 16 })]
    public void Free_parts_unlock_when_the_level_reaches_them_and_priced_parts_never_do(int level, int[] unlocked)
    {
        _user.UpdateLevel(level);
        _user.UpdateParts();

        Assert.Equal(unlocked, _user.parts!.Where(p => p.unlock).Select(p => p.itemId));
    }

    [Fact]
    public void A_login_counts_once_per_day_of_the_month_whatever_the_month()
    {
        Assert.Equal(1, _user.loginDays);
        // Same day, next day, the same day number a month later, then a third day. The third start
        // does not count because just the day of the month is compared.
        var starts = new[] { _world.Today.AddHours(5), _world.Today.AddDays(1), _world.Today.AddDays(1).AddMonths(1), _world.Today.AddDays(3) };
        var counted = new List<int>();
        foreach (var day in starts)
        {
            _world.Restart();
            _world.Today = day;
            counted.Add(_world.Boot().MUser!.loginDays);
        }
        Assert.Equal(new[] { 1, 2, 2, 3 }, counted);
    }

    [Fact]
    public void A_record_of_the_wrong_kind_stops_after_the_base_members()
    {
        var user = new MGameUser();
        // This is the base record type, so id, level and coin are copied, and then Init logs the
        // mismatch and stops before filling parts.
        user.Init(new LocalUserData { id = 9, level = 4, coin = 12 });

        Assert.Equal((9, 4, 12f), (user.id, user.level, user.coin));
        Assert.Null(user.parts);
        Assert.Empty(user.skins);
        Assert.Contains("krvLocalUserData == null  LocalUserData", _world.Log.Errors);
    }
}

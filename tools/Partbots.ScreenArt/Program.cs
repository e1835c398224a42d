/*
 * Runs once from start to end: Main draws each picture in memory and passes it to Write, or to
 * WriteTiling for the belt. Both save a PNG under the root, add a small JSON sidecar where the
 * picture has settings, and print the path. The drawing classes know nothing of files, so folder,
 * file name and settings are decided here. A new picture needs its own call in Main.
 */
using System.Text.Json;

namespace Partbots.ScreenArt;

/// <summary>
/// Draws the pictures of the front-end screens (panels, buttons, switches, icons, the launch images) into
/// content/. Run from the repository root: dotnet run --project tools/Partbots.ScreenArt
/// </summary>
public static class Program
{
    private const string CommonDir = "content/Shared/UI/Sprites/Common";
    private const string LaunchDir = "content/Scene/Launch/Images";
    private const string PartIconsDir = "content/Scene/Battle/Parts/Icons";
    private const string RoleIconsDir = "content/Scene/Home/UI/RoleIcons";
    private const string OtherIconDir = "content/Shared/UI/Sprites/OtherIcon";
    private const string RankIconDir = "content/Shared/UI/Sprites/RankIcons";
    private const string HomeTextureDir = "content/Scene/Home/Textures";

    public static int Main(string[] args)
    {
        // Without an argument the folders are resolved against the current directory; the first
        // argument replaces that root, and further ones are ignored.
        string root = args.Length > 0 ? args[0] : ".";
        // The border holds the insets of a nine-sliced sprite: the corners keep their size while
        // the middle stretches. It has to match the shape drawn, so a change to a sprite's corners
        // or size may need new numbers here.
        Write(root, CommonDir, "panel", Sprites.Panel(), border: new[] { 48, 48, 48, 48 });
        Write(root, CommonDir, "shadow", Sprites.Shadow(), border: new[] { 92, 92, 92, 92 });
        Write(root, CommonDir, "button", Sprites.Button(), border: new[] { 48, 52, 48, 48 });
        Write(root, CommonDir, "pill", Sprites.Pill(), border: new[] { 32, 31, 32, 31 });
        Write(root, CommonDir, "track", Sprites.Track(), border: new[] { 36, 35, 36, 35 });
        Write(root, CommonDir, "knob", Sprites.Knob());
        Write(root, CommonDir, "circle", Sprites.Circle64());
        Write(root, CommonDir, "bg_sky", Sprites.Gradient(Rgba.Hex("8fdcff"), Rgba.Hex("e3f6ff")));
        Write(root, CommonDir, "bg_indigo", Sprites.Gradient(Palette.Indigo, Palette.IndigoDeep));
        Write(root, CommonDir, "icon_music", Sprites.IconMusic());
        Write(root, CommonDir, "icon_sound", Sprites.IconSound());
        Write(root, CommonDir, "icon_globe", Sprites.IconGlobe());
        Write(root, CommonDir, "icon_star", Sprites.IconStar());
        Write(root, CommonDir, "icon_chat", Sprites.IconChat());
        Write(root, CommonDir, "icon_back", Sprites.IconBack());
        Write(root, CommonDir, "icon_close", Sprites.IconClose());
        Write(root, CommonDir, "robot_head", Sprites.RobotHead());
        // The launch pictures grow to 1.2 times their size while shown: drawn denser so they stay inside the screen.
        Write(root, LaunchDir, "logo", Sprites.Logo(), pixelsPerUnit: 110);
        Write(root, LaunchDir, "title", Sprites.TitleCard(), pixelsPerUnit: 125);
        // The id alone is the file name, so the drill becomes 1.png. The invariant culture keeps
        // the names the same on every machine.
        foreach (var (id, icon) in PartIcons.All()) Write(root, PartIconsDir, id.ToString(System.Globalization.CultureInfo.InvariantCulture), icon);
        foreach (var (id, icon) in RoleIcons.All()) Write(root, RoleIconsDir, id.ToString(System.Globalization.CultureInfo.InvariantCulture), icon);
        Write(root, OtherIconDir, "icon_restart", BattleIcons.Restart());
        Write(root, OtherIconDir, "icon_list", BattleIcons.List());
        Write(root, OtherIconDir, "icon_setting", BattleIcons.Gear());
        Write(root, OtherIconDir, "icon_video", BattleIcons.Video());
        Write(root, OtherIconDir, "icon_next", BattleIcons.Next());
        Write(root, OtherIconDir, "icon_home", BattleIcons.Home());
        Write(root, OtherIconDir, "icon_clock", BattleIcons.Clock());
        Write(root, OtherIconDir, "icon_hand", BattleIcons.Hand());
        Write(root, OtherIconDir, "icon_punch", BattleIcons.Punch());
        Write(root, OtherIconDir, "icon_flag", BattleIcons.Flag());
        // Ranks 1 to 3 are the ones RankMedal tells apart; a fourth would repeat the bronze medal.
        for (int rank = 1; rank <= 3; rank++) Write(root, RankIconDir, $"img_rank_icon{rank}", BattleIcons.RankMedal(rank));
        WriteTiling(root, HomeTextureDir, "belt_tread", BeltTread.Tread());
        return 0;
    }

    /// <summary>A texture for a surface in the world that repeats it (its sidecar tells the engine to wrap it).</summary>
    private static void WriteTiling(string root, string dir, string name, Raster image)
    {
        var path = Path.Combine(root, dir, name + ".png");
        // The folder is created first because writing a file does not create it; if it exists,
        // nothing happens.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Png.Write(image, path);
        File.WriteAllText(Path.ChangeExtension(path, ".texture.json"), JsonSerializer.Serialize(new { wrapMode = "Repeat" }) + "\n");
        Console.WriteLine(path);
    }

    private static void Write(string root, string dir, string name, Raster image, int[]? border = null, int? pixelsPerUnit = null)
    {
        var path = Path.Combine(root, dir, name + ".png");
        Png.Write(image, path);
        // ChangeExtension swaps the .png ending, so panel.png gets panel.sprite.json beside it.
        var sidecar = Path.ChangeExtension(path, ".sprite.json");
        // The property name becomes the JSON key, as in {"border":[48,48,48,48]}, so renaming the
        // parameter changes the file's format.
        if (border is not null) File.WriteAllText(sidecar, JsonSerializer.Serialize(new { border }) + "\n");
        // Both settings go to the same file and each write replaces it whole, so a call passes a
        // border or a density, not both. With neither, no sidecar is written and one already on
        // disk stays.
        if (pixelsPerUnit is not null) File.WriteAllText(sidecar, JsonSerializer.Serialize(new { pixelsPerUnit }) + "\n");
        Console.WriteLine(path);
    }
}

/*
 * Builds the catalogue once, when the class is first used, without rendering any sound: each entry
 * holds a delegate that synthesises its samples when Program calls Render. Effects pass through a
 * Sketch, their recipe and then effect mastering, while the two music tracks render a whole theme
 * and master it as a loop. Program walks the list in order to write, check or plot each entry. Its
 * check compares bytes, so a recipe has to give the same samples on each run or its file is
 * reported out of date.
 */
using Partbots.SoundSynth.Effects;
using Partbots.SoundSynth.Music;
using Partbots.SoundSynth.Output;

namespace Partbots.SoundSynth;

/// <summary>Every sound and music file of the game, with the folder the game loads it from.</summary>
public static class SoundCatalog
{
    public const string UiFolder = "Shared/UI/Sound";
    public const string BattleFolder = "Scene/Battle/SceneSound";
    public const string MusicFolder = "Music";
    /// <summary>
    /// Shared by the effects only; music entries carry the rate of their own theme. At this rate
    /// the 0.08 s click spans 3528 samples.
    /// </summary>
    public const int EffectRate = 44100;

    public static IReadOnlyList<SoundEntry> All { get; } = Build();

    private static List<SoundEntry> Build()
    {
        // Folder and name together form the output path, so the pair must stay unique: "sound_win"
        // becomes Scene/Battle/SceneSound/sound_win.wav.
        var list = new List<SoundEntry>
        {
            Effect("sound_click_ui", UiFolder, 0.08, EffectRecipes.ClickUi, peakDb: -3),
            Effect("ui_scale", UiFolder, 0.42, EffectRecipes.UiScale),
            Effect("ui_scale_disappear", UiFolder, 0.34, EffectRecipes.UiScaleDisappear),
            Effect("sound_scene_load", UiFolder, 0.9, EffectRecipes.SceneLoad),

            Effect("sound_select", BattleFolder, 0.42, EffectRecipes.Select),
            Effect("sound_slide", BattleFolder, 0.16, EffectRecipes.Slide, peakDb: -3),
            Effect("sound_win", BattleFolder, 1.8, EffectRecipes.Win, fadeOut: 0.25),
            Effect("sound_lose", BattleFolder, 1.6, EffectRecipes.Lose, fadeOut: 0.2),
            Effect("sound_damage", BattleFolder, 0.4, EffectRecipes.Damage),
            Effect("sound_hit", BattleFolder, 0.3, EffectRecipes.Hit),
            Effect("sound_hit_block", BattleFolder, 0.4, EffectRecipes.HitBlock),
            Effect("sound_hit_wall", BattleFolder, 0.7, EffectRecipes.HitWall),
            Effect("sound_broken", BattleFolder, 0.75, EffectRecipes.Broken),
            Effect("sound_stake_broken", BattleFolder, 0.45, EffectRecipes.StakeBroken),
            Effect("sound_explosion", BattleFolder, 1.6, EffectRecipes.Explosion, fadeOut: 0.3),
            Effect("sound_shoot", BattleFolder, 0.2, EffectRecipes.Shoot),
            Effect("sound_shoot_cannon", BattleFolder, 0.65, EffectRecipes.ShootCannon),
            Effect("sound_guitar", BattleFolder, 1.5, EffectRecipes.Guitar, fadeOut: 0.1),
            Effect("sound_drill", BattleFolder, 1.2, EffectRecipes.Drill),
            Effect("sound_saw", BattleFolder, 1.0, EffectRecipes.Saw, peakDb: -4),
            Effect("sound_evacator", BattleFolder, 0.95, EffectRecipes.Excavator),
            Effect("sound_claw", BattleFolder, 0.5, EffectRecipes.Claw),
            Effect("sound_mechanical", BattleFolder, 0.45, EffectRecipes.Mechanical),
            Effect("sound_put_up", BattleFolder, 0.5, EffectRecipes.PutUp),
            Effect("sound_roller", BattleFolder, 0.7, EffectRecipes.Roller),
            Effect("sound_stretch", BattleFolder, 0.45, EffectRecipes.Stretch, peakDb: -3),
            Effect("sound_stretch_end", BattleFolder, 0.35, EffectRecipes.StretchEnd),
            Effect("sound_fire", BattleFolder, 1.2, EffectRecipes.Fire, peakDb: -2),
            Effect("sound_shower", BattleFolder, 1.3, EffectRecipes.Shower, peakDb: -3),
            Effect("sound_hairdryer", BattleFolder, 1.2, EffectRecipes.Hairdryer, peakDb: -2),
            Effect("sound_jet", BattleFolder, 1.2, EffectRecipes.Jet, peakDb: -2),
        };
        // The true marks a loop, which makes Program measure the seam and plot only the chosen
        // stretch. The lambda puts off the costly render until the entry is used.
        list.Add(new SoundEntry("pw_home_01", MusicFolder, HomeTheme.Rate, true, () => Mastering.Loop(HomeTheme.Render(), HomeTheme.Rate)));
        list.Add(new SoundEntry("pw_battle_01", MusicFolder, BattleTheme.Rate, true, () => Mastering.Loop(BattleTheme.Render(), BattleTheme.Rate)));
        return list;
    }

    /// <summary>
    /// Each render starts from a new Sketch, so repeated calls share no samples. The name goes to
    /// the Sketch as well as to the path. Sounds with a long tail override the short default fade.
    /// </summary>
    private static SoundEntry Effect(string name, string folder, double seconds, Action<Sketch> recipe, double peakDb = -1, double fadeOut = 0.012) =>
        new(name, folder, EffectRate, false, () =>
        {
            var sketch = new Sketch(name, seconds, EffectRate);
            recipe(sketch);
            return Mastering.Effect(sketch.Samples, EffectRate, peakDb, fadeOut: fadeOut);
        });
}

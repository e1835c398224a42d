namespace Partbots.Framework;

/// <summary>Names of the sound files the game plays, in "Shared/UI/Sound" (UI) or "Scene/Battle/SceneSound" (battle).</summary>
public static class Audio
{
    public const string btn_common = "sound_click_ui";
    public const string ui_scale = "ui_scale";
    public const string ui_scale_disappear = "ui_scale_disappear";
    public const string scene_load = "sound_scene_load";
    public const string damage = "sound_damage";
    public const string sound_hit = "sound_hit";
    public const string sound_win = "sound_win";
    public const string me_win = "sound_win";
    public const string sound_lose = "sound_lose";
    public const string me_lose = "sound_lose";
}

using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The single entry for loading content by path, and the common framework's path conventions. Paths are
/// relative to the content root, "/"-separated, and reach the engine without an extension. A missing resource
/// gives null, never an exception; callers skip the step.
/// </summary>
public class ResourceManager
{
    public const string rolesTemplatesPath = "Roles";
    public const string otherIconsPath = "Shared/UI/Sprites/OtherIcon";
    public const string fontPath = "Font";
    public const string uiSoundPath = "Shared/UI/Sound";
    public const string battleSceneSoundPath = "Scene/Battle/SceneSound";
    public const string rankIconsPath = "Shared/UI/Sprites/RankIcons";
    public const string propIconsPath = "Icons/PropIcons";
    public const string goodsIconsPath = "Icons/GoodsIcons";
    public const string skinIconsPath = "Icons/SkinIcons";
    public const string itemDirPath = "Scene/Battle/物件/道具";
    public const string battleUIPath = "Scene/Battle/UI/BattleUI/BattleUI";
    public const string hitFXCommon = "Scene/Battle/Effects/tongyongbaodian";
    public const string sceneLoadingAnimPath = "Scene/Common/UI/NormalSceneLoadingAnim/NormalSceneLoadingAnim.template";
    public const string mainSceneUIChangeAnimPath = "Scene/Common/UI/MainSceneUIChangeAnim.template";
    public const string blackSceneLoadingAnimPath = "Scene/Common/UI/BlackSceneLoadingAnimPath.template";
    public const string audioSourceTemPath = "Shared/Templates/AudioSource.template";
    public const string homeSceneMusic = "Music/pw_home_01";
    public const string battleSceneMusic = "Music/pw_battle_01";

    private const string TemplateExtension = ".template";

    protected ResourceManager() { }

    public static T? Load<T>(string resPath) where T : EngineObject => Load<T>(resPath, false, false);

    /// <summary>
    /// Loads <paramref name="resPath"/> as <typeparamref name="T"/>. Pooled loads and editor-asset paths (any
    /// path naming "Assets") do not exist in the game and give null; <paramref name="clear"/> has no effect.
    /// </summary>
    public static T? Load<T>(string resPath, bool usePool, bool clear) where T : EngineObject
    {
        if (usePool || string.IsNullOrEmpty(resPath) || resPath.Contains("Assets")) return null;
        var path = WithoutExtension(resPath);
        var found = Resources.Load<T>(path);
        if (found is null) GameDebug.LogShowy("Load failed  filePath: " + path);
        return found;
    }

    /// <summary>Removes every occurrence of the path's extension text (the part after the last dot of its file name).</summary>
    private static string WithoutExtension(string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? path : path.Replace(extension, "");
    }

    private static string DropExtension(string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? path : path[..^extension.Length];
    }

    public static T? LoadTemplate<T>(string assetPath) where T : EngineObject =>
        Load<T>(assetPath.EndsWith(TemplateExtension, StringComparison.Ordinal) ? assetPath : assetPath + TemplateExtension);

    /// <summary>A sprite by folder and name; the name may carry an extension ("05.png").</summary>
    public static Sprite? LoadSprite(string folderPath, string spirteName)
    {
        var path = folderPath + "/" + DropExtension(spirteName) + ".png";
        var sprite = Load<Sprite>(path);
        if (sprite is null) GameDebug.Log("LoadSprite failed! path:" + path);
        return sprite;
    }

    public static Sprite? LoadRoleSkinIcon(int skinId) => LoadSprite(skinIconsPath, string.Format("{0:D2}", skinId));

    public static Sprite? LoadPropIcon(int propId) => LoadSprite(propIconsPath, string.Format("img_prop_{0}", propId));

    public static Sprite? LoadGoodsIcon(string goodsId) => LoadSprite(goodsIconsPath, "img_goods_" + goodsId);

    public static Sprite? LoadOtherIcon(string spriteName) => LoadSprite(otherIconsPath, spriteName);

    public static Sprite? LoadRankIcon(int rank) => LoadSprite(rankIconsPath, string.Format("img_rank_icon{0}", rank));

    public static AudioClip? LoadUIAudio(string audioName) => LoadAudio(uiSoundPath, audioName);

    public static AudioClip? LoadBattleSceneAudio(string audioName) => LoadAudio(battleSceneSoundPath, audioName);

    public static AudioClip? LoadPetSceneAudio(int petId, string audioName) =>
        LoadAudio(rolesTemplatesPath + string.Format("/{0:D2}/Sound/", petId), audioName);

    public static AudioClip? LoadAudio(string audiosDir, string audioName) =>
        LoadAudio(audiosDir.EndsWith('/') ? audiosDir + audioName : audiosDir + "/" + audioName);

    public static AudioClip? LoadAudio(string path)
    {
        var full = DropExtension(path) + ".wav";
        var clip = Load<AudioClip>(full);
        if (clip is null) GameDebug.Log("LoadAudio failed! path:" + full);
        return clip;
    }

    /// <summary>The font of a language: "Font/CN", "Font/EN" or "Font/TC".</summary>
    public static Font? LoadFont(LanguageType languageType) => Load<Font>(fontPath + "/" + languageType);

    public static string GetRoleTemplatePath(int roleId)
    {
        var id = string.Format("{0:D2}", roleId);
        return rolesTemplatesPath + "/" + id + "/" + id;
    }

    public static QRoleAnim? LoadRoleTemplate(int roleId) => LoadRoleTemplate(GetRoleTemplatePath(roleId), false);

    public static QRoleAnim? LoadRoleTemplate(string path, bool log)
    {
        var full = path.EndsWith(TemplateExtension, StringComparison.Ordinal) ? path : path + TemplateExtension;
        var role = Load<QRoleAnim>(full);
        if (role is null && log) Partbots.Engine.Log.Error("LoadRoleTemplate failed, path: " + full);
        return role;
    }

    public static GameObject? LoadItem(int typeId)
    {
        var name = string.Format("Item{0:D2}", typeId);
        return Load<GameObject>(itemDirPath + "/" + string.Format("{0}/{1}.template", name, name));
    }
}

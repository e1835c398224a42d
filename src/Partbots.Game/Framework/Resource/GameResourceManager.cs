/*
 * Builds content paths for battle, part and home-scene resources and loads them through the static
 * loaders inherited from ResourceManager. Each loader turns an id or name into a path, and the
 * inherited Load strips the extension, asks the engine and logs a miss, so callers must handle
 * null. Folder constants ending in "/" take a name directly, while the others need a separator.
 */
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>The game's own content paths on top of the framework's.</summary>
public class GameResourceManager : ResourceManager
{
    public const string listObj = "Scene/Battle/Widget/PartItem3D";
    public const string guitarFxPath = "Scene/Battle/Effects/GuitarFX";
    public const string bombPath = "Scene/Battle/Widget/Bomb";
    public const string explodeFX = "Scene/Battle/Effects/ExplosionFX";
    public const string bulletPath = "Scene/Battle/Widget/Bullet";
    public const string itemIconsDir = "Scene/Battle/Parts/Icons/";
    public const string itemModelsDir = "Scene/Battle/Parts/Models/";
    public const string item3DModelsDir = "Scene/Battle/Parts/UIModels/";
    /// <summary>
    /// Load removes the ".template" ending, so the engine is asked for
    /// "Scene/Battle/Effects/HitFX".
    /// </summary>
    public const string hitFxPath = "Scene/Battle/Effects/HitFX.template";
    public const string putupFxPath = "Scene/Battle/Effects/PutupFX";
    public const string coinPath = "Scene/Battle/Widget/GoldCoin";
    public const string assemblyScenePref = "Scene/Home/AssemblyScene";
    public const string bulletDir = "Scene/Battle/物件/Bullet";
    public const string roleIconsPath = "Scene/Home/UI/RoleIcons";

    protected GameResourceManager() { }

    /// <summary>
    /// The trailing slash is trimmed because LoadSprite adds its own. Ids are not zero-padded: 7
    /// asks the engine for "Scene/Battle/Parts/Icons/7".
    /// </summary>
    public static Sprite? LoadItemIcon(int itemId) => LoadSprite(itemIconsDir.TrimEnd('/'), itemId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static Sprite? LoadSkinIcon(int skinId) => LoadSprite(roleIconsPath, skinId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A shooting enemy's bullet of a numbered kind: kind 1 is Bullet01 of the bullet folder.</summary>
    public static GameObject? LoadBullet(int bulletType) => Load<GameObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/Bullet{1:D2}", bulletDir, bulletType));

    /// <summary>
    /// The name must carry no dot, since Load would cut the text after it as an extension.
    /// </summary>
    public static GameObject? LoadPartItemModel(string name) => Load<GameObject>(item3DModelsDir + name);

    /// <summary>A part kind's model template, by the kind's name (Drill, Loong, ...).</summary>
    public static Partbots.Role.PartObj? LoadPartModel(string name) => Load<Partbots.Role.PartObj>(itemModelsDir + name);
}

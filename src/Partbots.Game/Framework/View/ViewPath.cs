/*
 * Holds the panel paths as compile-time constants, so code that uses one gets the text built into
 * it and must be rebuilt after a change; nothing here checks that a panel exists there.
 */
namespace Partbots.Framework;

/// <summary>Resource paths of the screens' panels.</summary>
public static class ViewPath
{
    public const string NoticePanel = "Scene/Common/UI/NoticePanel";
    public const string SettingPanel = "Scene/Home/UI/SettingPanel/SettingPanel";
    public const string LaunchPanel = "Scene/Launch/LaunchPanel";
    public const string asseblySceneUI = "Scene/Home/UI/HomePanel";
    public const string MapListPanel = "Scene/Battle/UI/MapListPanel";
    public const string skinsListPanel = "Scene/Home/UI/SkinsListPanel";
    public const string BattlePanel = "Scene/Battle/UI/BattleUI/BattleUI";
    public const string ResultPanel = "Scene/Result/UI/ResultPanel/ResultPanel";
}

namespace Partbots.Assembly;

/// <summary>What the skins shop's panel tells its screen.</summary>
public interface ISkinsListPanel
{
    void OnSelectSkin(int skinId);

    void OnConfirm();

    void OnBuy();
}

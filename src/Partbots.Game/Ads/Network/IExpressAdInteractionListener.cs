namespace Partbots.Ads.Network;

/// <summary>Hears a shown express banner.</summary>
public interface IExpressAdInteractionListener
{
    void OnAdClicked(int type);
    void OnAdShow(int type);
    void OnAdViewRenderSucc(float width, float height);
}

namespace Partbots.Ads.Network;

/// <summary>Hears how an express (banner) ad load ended.</summary>
public interface IExpressAdListener
{
    void OnError(int code, string message);
    void OnExpressAdLoad(IReadOnlyList<ExpressAd> ads);
}

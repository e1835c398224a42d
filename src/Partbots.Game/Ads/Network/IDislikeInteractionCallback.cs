namespace Partbots.Ads.Network;

/// <summary>Hears the player's "not interested" choice on a banner.</summary>
public interface IDislikeInteractionCallback
{
    void OnShow();
    void OnSelected(int index, string reason, bool enforce);
}

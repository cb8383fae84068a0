using Economy;
using Engine;

namespace Events;

/// <summary>The common face of a reward tier of the older event model (progression tiers and leaderboard brackets).</summary>
public interface IEventReward
{
    string ID { get; }
    string GetEventID();
    long GetRequirement();
    string GetDisplayQuantity();
    void SetDisplaySprite(Image? imageComponent);
    string GetDisplaySpriteName();
    string GetLocalizedDisplayTitle();
    string GetLocalizedDisplayDescription();
    string GetDisplayRequirement();
    IEnumerable<(CurrencyType Type, int Amount)> GetRewardCurrencies();
}

using Base.UI;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>A test behaviour that flies a burst of lumber icons from itself to the resource bar.</summary>
public class SpawnCurrencyExplosion : Behaviour
{
    public const int ICON_COUNT = 100;
    public const string COMPLETE_LOG = "Currency Explosion Complete";

    [Serialized] public RectTransform? TestDest;

    public void SpawnExplosion()
    {
        var manager = WorldUINotificationManager.Get();
        var target = ResourceCanvas.Get()?.GetMainResourcesPanel();
        var row = CurrencyDB.GetCurrencyByID(CurrencyType.Currency_Lumber_Grade1);
        if (manager == null || row == null) return;
        manager.SpawnIconExplosion(SceneObject.RectTransform, target, row.ImageName, ICON_COUNT, null, () => Log.Info(COMPLETE_LOG), ScreenDepth.SubStoreResources);
    }
}

using Player;
using UI;

namespace Base.UI;

/// <summary>The training camp screen; its rows come with the training camp. Here it raises the camp's badge.</summary>
public class TrainingCampScreen : Screen
{
    /// <summary>Marks the camp as having an upgrade to see, and remembers it across runs; the argument is not used.</summary>
    public static void AddBreadcrumb(bool checkForBreadcrumbs)
    {
        Breadcrumb.GetOrCreate(BreadcrumbUtility.TrainingCamp, true, true, BreadcrumbUtility.Hamburger_Tag);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.TRAINING_CAMP_BREADCRUMB, "True");
    }
}

using Engine;

namespace Economy.UI;

/// <summary>A button of the post-battle screen that explains something in the medium tooltip.</summary>
public class UIPostBattleRewardsToolTip : Behaviour
{
    public const string TOOLTIP_ID = "UI_BATTLERESULT_TOOLTIP";

    [Serialized] public Button? button_m;
    [Serialized] public string titleLoc = "";
    [Serialized] public string descriptionLoc = "";

    public void OnClick() => Core.BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, titleLoc, descriptionLoc, SceneObject.RectTransform);

    protected override void OnEnable() => button_m?.OnClick.AddListener(OnClick);

    protected override void OnDisable() => button_m?.OnClick.RemoveListener(OnClick);
}

/*
 * Shows one unlocked reward and opens a tooltip that depends on whether it was claimed before.
 * Setup stores the claimed flag and texts, which OpenTT reads at the press, and it greys the icon
 * itself. Update finishes that greying once the icon has children. Awake prepares the entrance
 * effect that OnEnable plays whenever the row is switched on.
 */
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>The row of one building, townsfolk or card a battle unlocked, greyed and marked when it was claimed before.</summary>
public class PostBattleRewardedItem : Behaviour, IZevizControllerSource
{
    public const string TOOLTIP_ID = "PostBattleRewardItemTooltip";

    [Serialized] public Image? icon_Image;
    [Serialized] public UberButton? ttButton;
    [Serialized] public SceneObject? claimedIconImage;
    [Serialized] public SceneObject? NewRewardFXGlow;
    [Serialized] public ZevizController entranceFXCtrl = new();

    [NotSerialized] public bool m_GreyScaleApplied;
    [NotSerialized] public bool m_IsClaimed;
    [NotSerialized] public string ttTitle = "";
    [NotSerialized] public string ttDesc = "";

    public void Setup(string imageID, string title, string desc, bool isAlreadyClaimed)
    {
        // Lets Update grey the children again when the row is set up anew.
        m_GreyScaleApplied = false;
        m_IsClaimed = isAlreadyClaimed;
        if (icon_Image != null)
        {
            BundledSpriteManager.LoadBundledSprite(icon_Image, imageID, false);
            global::UI.Util.SetGreyscale(icon_Image, isAlreadyClaimed);
        }
        claimedIconImage?.SetActive(isAlreadyClaimed);
        NewRewardFXGlow?.SetActive(!isAlreadyClaimed);
        (ttTitle, ttDesc) = (title, desc);
    }

    public void OpenTT()
    {
        // The claimed texts are chosen here, so ttTitle and ttDesc keep what Setup was given.
        var data = new SimpleTooltip.SimpleTooltipData(TOOLTIP_ID)
        {
            title = m_IsClaimed ? LocUtil.Localize("Text_Saga_LootClaimed") : ttTitle,
            description = m_IsClaimed ? LocUtil.Localize("Text_Saga_LootClaimed_Desc") : ttDesc,
            position = SceneObject.Transform.Position,
        };
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(data);
    }

    public void AddControllers(List<ZevizController> list) => list.Add(entranceFXCtrl);

    /// <summary>
    /// OnEnable's Play relies on the controller having been initialised here.
    /// </summary>
    protected override void Awake()
    {
        ttButton?.RegisterOnActivePressed(OpenTT, UberButton.PressCallbackType.OnAnimStart);
        entranceFXCtrl.Initialize(SceneObject);
    }

    protected override void OnEnable() => entranceFXCtrl.Play(null, 0f);

    // The icon's children (frames, badges) may be laid out after set-up: they are greyed once they exist.
    protected override void Update()
    {
        // A claimed icon without children is checked again each frame; at the first child the
        // whole icon is greyed and the flag ends the work. Children added after that are not
        // covered.
        if (m_GreyScaleApplied || !m_IsClaimed || icon_Image == null || icon_Image.SceneObject.Transform.ChildCount == 0) return;
        global::UI.Util.SetGreyscale(icon_Image, true, 1f, includeChildren: true);
        m_GreyScaleApplied = true;
    }
}

/*
 * Keeps one popup per scene and reuses a fixed pool of rows to list missing currencies. Awake
 * claims the static instance and wires the buttons and animations, then Start clones the rows and
 * hides the popup; rows exist only from then on. The static OpenDeficit calls find the instance
 * and pass on to Open, which hides old rows, fills new ones and plays an opening animation.
 * Closing plays the closing animation, whose end action deactivates the object.
 */
using System.Globalization;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The popup that tells what a purchase lacks: up to four currencies with their missing amounts. It only informs;
/// every button closes it. One per scene, shown and hidden, its rows made once.
/// </summary>
/// <remarks>Main thread only.</remarks>
public class OutOfResourceScreen : SortCanvas
{
    public const int m_MaxItems = 4;

    [Serialized] public ZevizController? firstOpenController = new();
    [Serialized] public ZevizController? openController = new();
    [Serialized] public ZevizController? closeController = new();
    [Serialized] public bool useFirstOpen;
    [Serialized] public Text? headerText;
    [Serialized] public Button? okayButton;
    [Serialized] public Button? closeButton;
    [Serialized] public Button? bgCloseButton;
    [Serialized] public OutOfResourceItem? resourcePrefab;
    [Serialized] public Transform? resourceItemParent;

    /// <summary>
    /// Set when the first-open animation plays and not reset on closing, so later openings of this
    /// popup use the ordinary one.
    /// </summary>
    [NotSerialized] public bool firstOpenAnimationPlayed;
    /// <summary>
    /// The pool that Start fills; it stays empty when no prefab is bound, which is why both Open
    /// methods check its count before indexing.
    /// </summary>
    [NotSerialized] public readonly List<OutOfResourceItem> resourceItems = [];

    /// <summary>
    /// True only for the popup that passed the duplicate check in Awake. Start and OnDestroy test
    /// it, so a rejected duplicate neither builds rows nor touches the wiring.
    /// </summary>
    private bool m_Owner;

    /// <summary>The one popup of the scene, or none.</summary>
    public static OutOfResourceScreen? Instance { get; private set; }

    /// <summary>Opens the scene's popup with a purchase's deficit; without one the request is logged and nothing shows.</summary>
    public static bool OpenDeficit(Dictionary<CurrencyType, int> resources)
    {
        // The pattern rejects both a null reference and a popup that is still referenced but no
        // longer alive.
        if (Instance is not { IsAlive: true } popup)
        {
            Log.Warning("[OutOfResourceScreen] No out-of-resource popup in this scene; " + resources.Count.ToString(CultureInfo.InvariantCulture) + " currencies short");
            return false;
        }
        popup.Open(resources);
        return true;
    }

    /// <summary>Opens the scene's popup with one missing currency; without one the request is logged and nothing shows.</summary>
    public static bool OpenDeficit(CurrencyType currency, int qty)
    {
        if (Instance is not { IsAlive: true } popup)
        {
            Log.Warning("[OutOfResourceScreen] No out-of-resource popup in this scene; " + currency + " " + qty.ToString(CultureInfo.InvariantCulture) + " short");
            return false;
        }
        popup.Open(currency, qty);
        return true;
    }

    internal static void ResetStatics() => Instance = null;

    /// <summary>One row per entry in map order, four at most.</summary>
    public void Open(Dictionary<CurrencyType, int> resources)
    {
        HideRows();
        // Too many entries are logged but not refused: with six currencies the error is written
        // and the first four are still shown.
        if (resources.Count > m_MaxItems)
            Log.Error("[OutOfResourceScreen] Error! This screen can only show a maximum of " + m_MaxItems.ToString(CultureInfo.InvariantCulture) + " missing items at a time.");
        int index = 0;
        foreach (var (currency, amount) in resources)
        {
            // The limit is the pool's real size rather than the constant, so an empty pool opens
            // the popup without rows instead of indexing past the end.
            if (index >= resourceItems.Count) break;
            ShowRow(index++, currency, amount);
        }
        PlayOpen();
    }

    public void Open(CurrencyType currency, int qty)
    {
        HideRows();
        if (resourceItems.Count > 0) ShowRow(0, currency, qty);
        PlayOpen();
    }

    public void OnOkayButtonClicked() => Close();

    public void OnCloseButtonClicked() => Close();

    /// <summary>
    /// Adds the bound animations to the caller's list without clearing it, in the order first open,
    /// open, close.
    /// </summary>
    public void AddControllers(List<ZevizController> controllers)
    {
        if (firstOpenController != null) controllers.Add(firstOpenController);
        if (openController != null) controllers.Add(openController);
        if (closeController != null) controllers.Add(closeController);
    }

    protected override void Awake()
    {
        // A second live popup destroys its own object and leaves before base.Awake, so the
        // existing instance keeps its place and the duplicate adds no listeners.
        if (Instance is { IsAlive: true } && !ReferenceEquals(Instance, this))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "OutOfResoureceScreen already exists! Found in scene: {0}", SceneObject.Scene?.Name));
            Destroy(SceneObject);
            return;
        }
        base.Awake();
        Instance = this;
        m_Owner = true;
        okayButton?.OnClick.AddListener(OnOkayButtonClicked);
        // All three buttons share the okay handler, which ends in the same Close as the close
        // handler.
        closeButton?.OnClick.AddListener(OnOkayButtonClicked);
        bgCloseButton?.OnClick.AddListener(OnOkayButtonClicked);
        firstOpenController?.Initialize(SceneObject);
        openController?.Initialize(SceneObject);
        closeController?.Initialize(SceneObject);
        // Hiding hangs on the end of the closing animation; without this registration Close would
        // play the animation and leave the object active.
        closeController?.RegisterActionOnEnd(Hide);
    }

    protected override void Start()
    {
        if (!m_Owner) return;
        if (resourcePrefab != null)
        {
            // Without a bound parent the rows are placed directly under the popup.
            var parent = resourceItemParent ?? Transform;
            for (int i = 0; i < m_MaxItems; i++)
            {
                var row = SceneObject.Instantiate(resourcePrefab.SceneObject, parent).GetComponent<OutOfResourceItem>()!;
                row.SceneObject.SetActive(false);
                resourceItems.Add(row);
            }
            // Hidden only after the cloning, so that the template does not appear as an extra row.
            resourcePrefab.SceneObject.SetActive(false);
        }
        if (headerText != null) headerText.Value = LocUtil.Localize("Text_OutOfResourceScreen_Header");
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!m_Owner) return;
        // The static is cleared only if it still points here, so a newer owner would not be
        // erased.
        if (ReferenceEquals(Instance, this)) Instance = null;
        okayButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        bgCloseButton?.OnClick.RemoveAllListeners();
        closeController?.UnregisterActionOnEnd(Hide);
    }

    private void HideRows()
    {
        foreach (var row in resourceItems) row.SceneObject.SetActive(false);
    }

    private void ShowRow(int index, CurrencyType currency, int amount)
    {
        resourceItems[index].Setup(currency, amount);
        resourceItems[index].SceneObject.SetActive(true);
    }

    private void PlayOpen()
    {
        // The object is activated before either animation starts, and both opening animations are
        // stopped so that reopening starts from a clean state.
        SceneObject.SetActive(true);
        firstOpenController?.Stop();
        openController?.Stop();
        // The first-open animation needs the flag, a bound controller and no earlier play; in
        // every other case the ordinary one plays if bound.
        if (useFirstOpen && !firstOpenAnimationPlayed && firstOpenController != null)
        {
            firstOpenController.Play();
            firstOpenAnimationPlayed = true;
        }
        else openController?.Play();
    }

    private void Close()
    {
        // With no closing animation there is no end action to wait for, so the popup hides at
        // once.
        if (closeController == null)
        {
            Hide();
            return;
        }
        // Pressing a button again while the popup is closing restarts the animation.
        if (closeController.IsPlaying()) closeController.Stop();
        closeController.Play();
    }

    private void Hide() => SceneObject.SetActive(false);
}

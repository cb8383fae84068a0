using System.Numerics;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// Feeds the material of a full-screen parallax picture of up to three cards: the canvas size, the parallax
/// direction, and per card its mask, two colours, two reveals, its depth and its rectangle. A timeline track's mixer
/// sends the blended card settings once per evaluated frame through <see cref="SetValues"/>.
/// </summary>
public sealed class ParallaxCinematicController : Behaviour
{
    public const string k_HandleA = "HandleA";
    public const string k_HandleB = "HandleB";
    public const string k_HandleC = "HandleC";
    public const string k_ParallaxDir = "_ParallaxDir";
    public const string k_CardA = "_CardA";
    public const string k_CardB = "_CardB";
    public const string k_CardC = "_CardC";

    /// <summary>The direction written when the direction object is gone.</summary>
    public static readonly Vector4 FALLBACK_DIRECTION = new(1f, 1f, 1f, 0f);

    /// <summary>The settings of one card in one clip.</summary>
    [Serializable]
    public sealed class CardSettings
    {
        public Texture2D? mask;
        public Color primaryColor = new(0f, 0f, 0f, 1f);
        public float revealPrimary = 1f;
        public Color secondaryColor = new(1f, 0f, 0f, 1f);
        public float revealSecondary = 1f;

        /// <summary>Colours and reveals to 0; the mask stays.</summary>
        public void Release()
        {
            primaryColor = new Color(0f, 0f, 0f, 0f);
            revealPrimary = 0f;
            secondaryColor = new Color(0f, 0f, 0f, 0f);
            revealSecondary = 0f;
        }

        public void Copy(CardSettings targetCard)
        {
            mask = targetCard.mask;
            primaryColor = targetCard.primaryColor;
            revealPrimary = targetCard.revealPrimary;
            secondaryColor = targetCard.secondaryColor;
            revealSecondary = targetCard.revealSecondary;
        }
    }

    /// <summary>One card of the picture: its handle, whose rectangle and depth place it, and its current settings.</summary>
    public sealed class Card
    {
        public string name = "";
        public RectUV? handleUV;
        public CardSettings settings = new();
        public float lateRevealA = -1f;
        public float lateRevealB = -1f;

        // The name is the material's; the card does not keep it.
        public Card(string cardName) { }

        public void SetCardSettings(CardSettings cardSettings) => settings.Copy(cardSettings);

        /// <summary>Whether the depth and rectangle must be written: the handle moved or resized, or a reveal changed.</summary>
        public bool CardUpdated()
        {
            if (handleUV != null && handleUV.IsAlive && handleUV.HasChangedRectUV())
            {
                StoreReveals();
                return true;
            }
            if (lateRevealA == settings.revealPrimary && lateRevealB == settings.revealSecondary) return false;
            StoreReveals();
            return true;
        }

        /// <summary>(the handle's depth towards its parent, the primary reveal, the secondary reveal).</summary>
        public Vector3 GetCardParams()
        {
            var handle = handleUV?.Transform;
            var parent = handle?.Parent;
            if (handle == null || parent == null) return new Vector3(0f, settings.revealPrimary, settings.revealSecondary);
            var direction = parent.Position - handle.Position;
            var depth = Vector4.Transform(new Vector4(direction, 0f), parent.LocalToWorldMatrix);
            return new Vector3(depth.Z, settings.revealPrimary, settings.revealSecondary);
        }

        public Vector4 GetWorldRectParams() => handleUV != null && handleUV.IsAlive ? handleUV.GetWorldRectParams() : Vector4.Zero;

        private void StoreReveals()
        {
            lateRevealA = settings.revealPrimary;
            lateRevealB = settings.revealSecondary;
        }
    }

    public RectTransform? m_CanvasTransform;
    public Image? m_Image;
    public Transform? m_ParallaxDir;
    public Material? m_TargetMaterial;

    [NotSerialized] public Card m_CardA = new(k_CardA);
    [NotSerialized] public Card m_CardB = new(k_CardB);
    [NotSerialized] public Card m_CardC = new(k_CardC);

    private readonly int m_ParallaxDirID = Shader.PropertyToID(k_ParallaxDir);
    private readonly int m_CanvasWidthID = Shader.PropertyToID("_CanvasWidth");
    private readonly int m_CanvasHeightID = Shader.PropertyToID("_CanvasHeight");
    private readonly CardIDs m_CardAIDs = new("_CardA");
    private readonly CardIDs m_CardBIDs = new("_CardB");
    private readonly CardIDs m_CardCIDs = new("_CardC");

    public Card cardA => m_CardA;
    public Card cardB => m_CardB;
    public Card cardC => m_CardC;

    protected override void Start()
    {
        m_Image ??= SceneObject.GetComponent<Image>();
        if (m_CanvasTransform == null && m_Image?.Canvas is { } canvas) m_CanvasTransform = canvas.RootCanvas.SceneObject.RectTransform;

        var childs = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        foreach (var rect in SceneObject.GetComponentsInChildren<RectTransform>())
            childs.TryAdd(rect.SceneObject.Name, rect);

        if (m_ParallaxDir == null || !m_ParallaxDir.IsAlive)
        {
            m_ParallaxDir = childs.TryGetValue(k_ParallaxDir, out var found)
                ? found
                : SceneObject.CreateChild(k_ParallaxDir, Transform, rect: true).Transform;
        }
        m_ParallaxDir.LocalPosition = Vector3.Zero;
        m_ParallaxDir.LocalScale = Vector3.One;

        if (m_TargetMaterial == null && m_Image?.Material != null) m_TargetMaterial = m_Image.Material;
        else if (m_TargetMaterial != null && m_Image != null && m_Image.Material == null) m_Image.Material = m_TargetMaterial;

        CheckCardSetup(childs, m_CardA, k_HandleA);
        CheckCardSetup(childs, m_CardB, k_HandleB);
        CheckCardSetup(childs, m_CardC, k_HandleC);
    }

    /// <summary>Finds the card's handle among the children by name, or makes one, with a rectangle tracker on it.</summary>
    public void CheckCardSetup(Dictionary<string, RectTransform> childs, Card? card, string handleName)
    {
        if (card == null || card.handleUV != null) return;
        if (childs.TryGetValue(handleName, out var found))
        {
            card.handleUV = found.SceneObject.GetComponent<RectUV>() ?? found.SceneObject.AddComponent<RectUV>();
        }
        else
        {
            var handle = SceneObject.CreateChild(handleName, Transform, rect: true);
            card.handleUV = handle.AddComponent<RectUV>();
        }
        card.handleUV.Transform.LocalPosition = Vector3.Zero;
        card.handleUV.Transform.LocalScale = Vector3.One;
    }

    public void SetValues(CardSettings cardAsettings, CardSettings cardBsettings, CardSettings cardCsettings)
    {
        m_CardA.SetCardSettings(cardAsettings);
        m_CardB.SetCardSettings(cardBsettings);
        m_CardC.SetCardSettings(cardCsettings);
        UpdateMaterial();
    }

    /// <summary>Writes the canvas size, the direction and every card's values; depth and rectangle only for a card that changed.</summary>
    public void UpdateMaterial()
    {
        var material = m_TargetMaterial;
        if (material == null) return;
        var size = m_CanvasTransform != null && m_CanvasTransform.IsAlive ? m_CanvasTransform.Rect.Size : Vector2.Zero;
        material.SetFloat(m_CanvasWidthID, size.X);
        material.SetFloat(m_CanvasHeightID, size.Y);
        material.SetVector(m_ParallaxDirID, m_ParallaxDir != null && m_ParallaxDir.IsAlive ? new Vector4(m_ParallaxDir.Forward, 0f) : FALLBACK_DIRECTION);
        Write(material, m_CardA, m_CardAIDs);
        Write(material, m_CardB, m_CardBIDs);
        Write(material, m_CardC, m_CardCIDs);
    }

    private static void Write(Material material, Card card, CardIDs ids)
    {
        var settings = card.settings;
        material.SetTexture(ids.Mask, settings.mask);
        material.SetColor(ids.PrimaryColor, settings.primaryColor);
        var secondary = settings.secondaryColor;
        material.SetVector(ids.SecondaryColor, new Vector4(secondary.R, secondary.G, secondary.B, secondary.A));
        if (!card.CardUpdated()) return;
        material.SetVector(ids.Params, new Vector4(card.GetCardParams(), 0f));
        material.SetVector(ids.Rect, card.GetWorldRectParams());
    }

    // The material property ids of one card, taken once.
    private readonly struct CardIDs(string card)
    {
        public readonly int Mask = Shader.PropertyToID(card);
        public readonly int Params = Shader.PropertyToID(card + "Params");
        public readonly int Rect = Shader.PropertyToID(card + "Rect");
        public readonly int PrimaryColor = Shader.PropertyToID(card + "PrimaryColor");
        public readonly int SecondaryColor = Shader.PropertyToID(card + "SecondaryColor");
    }
}

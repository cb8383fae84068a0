using System.Numerics;
using Engine;

namespace TovikEVC;

/// <summary>
/// A developer panel: a "Ground Features" group with three toggles. Nothing else reads the toggles; the panel only
/// shows and flips them (a click inside a toggle's row).
/// </summary>
public sealed class TovikEVCDebug : Behaviour, IScreenDrawable
{
    /// <summary>The ground features the panel toggles.</summary>
    [Serializable]
    public sealed class GroundFeatures
    {
        public bool computeAlbedo;
        public bool computeNormal;
        public bool computePackMap;
    }

    [ProcessWide] public static readonly Rect container = new(10f, 10f, 150f, Screen.Height - 10f);
    [ProcessWide] public static readonly Rect singleLine = new(15f, 15f, 140f, 25f);
    public const float spacing = 10f;

    private const float FONT_SIZE = 14f;
    private const float BOX = 14f;

    public TovikEVCManager? m_TovikManager;
    public GroundFeatures m_GroundFeatures = new();

    [ProcessWide] private static readonly string[] s_Labels = ["Compute Albedo", "Compute Normal", "Compute PackMap"];

    /// <summary>Drawn over the game's screens.</summary>
    public int DrawOrder => 10_000;

    /// <summary>The row of toggle 0, 1 or 2: the first one line height and the spacing below the label, each further one a line height lower.</summary>
    public static Rect ToggleRect(int index) =>
        new(singleLine.X, singleLine.Y + singleLine.Height + spacing + index * singleLine.Height, singleLine.Width, singleLine.Height);

    public void Draw(DrawList2D list)
    {
        list.DrawRect(container, new Color(0f, 0f, 0f, 0.5f));
        list.DrawText("Ground Features", new Vector2(singleLine.X, singleLine.Y), FONT_SIZE, Color.White);
        for (int i = 0; i < s_Labels.Length; i++)
        {
            var row = ToggleRect(i);
            var box = new Rect(row.X, row.Y + (row.Height - BOX) / 2f, BOX, BOX);
            list.DrawRect(box, Get(i) ? Color.White : new Color(0.3f, 0.3f, 0.3f, 1f));
            list.DrawText(s_Labels[i], new Vector2(row.X + BOX + 6f, row.Y + (row.Height - FONT_SIZE) / 2f), FONT_SIZE, Color.White);
        }
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        // The panel's rectangles run down from the top; the pointer's origin is at the bottom.
        var at = Input.MousePosition;
        var point = new Vector2(at.X, Screen.Height - at.Y);
        for (int i = 0; i < s_Labels.Length; i++)
            if (ToggleRect(i).Contains(point)) Set(i, !Get(i));
    }

    private bool Get(int index) => index switch
    {
        0 => m_GroundFeatures.computeAlbedo,
        1 => m_GroundFeatures.computeNormal,
        _ => m_GroundFeatures.computePackMap,
    };

    private void Set(int index, bool value)
    {
        switch (index)
        {
            case 0: m_GroundFeatures.computeAlbedo = value; break;
            case 1: m_GroundFeatures.computeNormal = value; break;
            default: m_GroundFeatures.computePackMap = value; break;
        }
    }
}

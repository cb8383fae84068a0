/*
 * Centres a UI element on the screen at its root's size, undoing a safe-zone shift. Enabling
 * clears m_Initialized, so the next Update calls UpdateAnchors once with the current orientation.
 * Later rotations reach it through ScreenManager.onScreenRotate, subscribed from Start until
 * OnDestroy.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>Lets one element of a safe-zoned screen cover the whole screen again, cancelling the safe-zone wrapper's shift.</summary>
public sealed class IgnoreSafeZone : Behaviour
{
    [Serialized] public Vector2 m_AnchoredPositionOffset = Vector2.Zero;
    [Serialized] public bool m_Initialized;

    /// <summary>Centres the element on the screen for an orientation (engine values) and sizes it as its root.</summary>
    public void UpdateAnchors(int currentOrientation)
    {
        if (Transform.Root is not RectTransform root || SceneObject.RectTransform is not { } rect)
        {
            Log.Warning(SceneObject.Name + " IgnoreSafeZone.Update() Unable to initialize, root is not a RectTransform");
            return;
        }
        rect.LocalScale = Vector3.One;
        var centre = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = centre;
        rect.AnchorMax = centre;
        rect.Pivot = centre;
        var safe = Engine.Screen.SafeArea;
        float x = 0f;
        // When the safe area is as wide as the screen, x stays 0 and the serialized offset is not
        // applied either. With safe.X 100 and offset 5, LandscapeLeft gives -20, other
        // orientations 30.
        if (!Core.Util.Approximately(safe.Width, Engine.Screen.Width))
            x = (currentOrientation == (int)ScreenOrientation.LandscapeLeft ? -1f : 1f) * safe.X * 0.25f + m_AnchoredPositionOffset.X;
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = root.Rect.Size;
    }

    public void OnScreenRotate(int currentOrientation) => UpdateAnchors(currentOrientation);

    protected override void Start()
    {
        ScreenManager.onScreenRotate += OnScreenRotate;
    }

    protected override void OnEnable()
    {
        m_Initialized = false;
    }

    protected override void Update()
    {
        if (m_Initialized) return;
        // Set before the call, so a failed attempt does not log its warning every frame; a
        // rotation or re-enabling tries again.
        m_Initialized = true;
        UpdateAnchors((int)Engine.Screen.Orientation);
    }

    protected override void OnDestroy()
    {
        ScreenManager.onScreenRotate -= OnScreenRotate;
    }
}

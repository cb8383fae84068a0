/*
 * Projects a world-space rectangle through the main camera and sizes and places its overlay
 * element to match. Awake registers the element with WorldUIManager, if asked to, and places it
 * once; from then on the manager calls ScaleToCamera every late update and sorts by
 * GetSortPriority. The depth found in each pass is shared state: sorting, SetScreenPosition and
 * the conversion back to world space all rely on it.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// An overlay element standing for a world-space rectangle: it follows a world position, keeps its world size on
/// screen, and is depth-sorted among the siblings under the world UI manager.
/// </summary>
public sealed class WorldUIBehaviour : Behaviour, IComparable
{
    [Serialized] public int mZSortPriority;
    [Serialized] public bool mUseRectTransformXY;
    [Serialized] public bool mUseFixedZ;
    /// <summary>
    /// A distance along the camera's view, used in place of the computed depth, not a world z
    /// coordinate.
    /// </summary>
    [Serialized] public float mFixedZ = 10f;
    [Serialized] public Vector2 mWorldSize = Vector2.One;
    [Serialized] public Vector2 mScale = Vector2.One;
    [Serialized] public float mDepth;
    [Serialized] public bool mWorldUICheckIn = true;
    [Serialized] public Transform? mParent;
    /// <summary>
    /// Relative to mParent, or a world position when there is no parent.
    /// </summary>
    [Serialized] public Vector3 mLocalPosition;

    private RectTransform? mRectTransform;
    private Camera? mCamera;
    private Transform? mCameraTransform;

    /// <summary>
    /// The manager puts larger keys first, so far elements are drawn under near ones. A priority
    /// replaces the depth: 3 gives the key -3, which sorts after any element with a positive depth
    /// and so draws over it.
    /// </summary>
    public float GetSortPriority() => mZSortPriority != 0 ? -mZSortPriority : mDepth;

    public int CompareTo(object? obj) => obj is WorldUIBehaviour other ? mDepth.CompareTo(other.mDepth) : 1;

    public RectTransform? GetRect() => mRectTransform ??= SceneObject.RectTransform;
    public Transform? GetParent() => mParent;
    public void SetParent(Transform? parent) => mParent = parent;
    public Vector3 GetLocalPosition() => mLocalPosition;
    public void SetLocalPosition(Vector3 position) => mLocalPosition = position;

    public Camera? GetCamera()
    {
        if (mCamera == null || !mCamera.IsAlive) mCamera = Camera.Main;
        return mCamera;
    }

    /// <summary>
    /// Without a camera this returns the last transform found, which may be null.
    /// </summary>
    public Transform? GetCameraTransform()
    {
        var camera = GetCamera();
        if (camera != null && (mCameraTransform == null || mCameraTransform != camera.Transform)) mCameraTransform = camera.Transform;
        return mCameraTransform;
    }

    public Vector3 GetWorldPosition() => mParent != null ? mParent.TransformPoint(mLocalPosition) : mLocalPosition;

    public void SetWorldPosition(Vector3 world) => mLocalPosition = mParent != null ? mParent.InverseTransformPoint(world) : world;

    /// <summary>
    /// With mUseRectTransformXY the rectangle's own position is the input and is taken as the
    /// screen point; otherwise the world position is projected.
    /// </summary>
    public Vector2 GetScreenPosition()
    {
        if (mUseRectTransformXY && GetRect() is { } rect) return new Vector2(rect.Position.X, rect.Position.Y);
        var camera = GetCamera();
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(GetWorldPosition());
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Measures along the view axis, not straight to the point: from a camera at the origin looking
    /// along +Z, (3, 0, 4) has depth 4, not 5. Without a camera the last depth stands.
    /// </summary>
    public float CalculateDepth()
    {
        if (mUseFixedZ) return mFixedZ;
        var cameraTransform = GetCameraTransform();
        if (cameraTransform == null) return mDepth;
        return Vector3.Dot(GetWorldPosition() - cameraTransform.Position, cameraTransform.Forward);
    }

    /// <summary>
    /// The world position is stored as well, at the current depth, because the next ScaleToCamera
    /// would otherwise project the old one and undo the move.
    /// </summary>
    public void SetScreenPosition(Vector2 position)
    {
        if (GetRect() is { } rect) rect.Position = new Vector3(position.X, position.Y, mDepth);
        var camera = GetCamera();
        if (camera != null) SetWorldPosition(camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, mDepth)));
    }

    /// <summary>The per-frame placement: depth, screen point, on-screen size of the world size, canvas position.</summary>
    public void ScaleToCamera()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        mCamera = camera;
        mCameraTransform = camera.Transform;
        // The depth must come first, since the conversion back to world space below needs it.
        mDepth = CalculateDepth();
        var s = GetScreenPosition();
        var w = camera.ScreenToWorldPoint(new Vector3(s.X, s.Y, mDepth));
        // In these modes the screen point or the fixed depth decides, so the world position is
        // brought into line with them.
        if (mUseRectTransformXY || mUseFixedZ) SetWorldPosition(w);
        // Projecting a point one world width to the camera's right gives the width in pixels. If a
        // 2x1 world size lands 80 pixels to the right, the size at scale 1 is 80 by 80 * (1 / 2) =
        // 40.
        float r = camera.WorldToScreenPoint(w + mCameraTransform.Right * mWorldSize.X).X;
        float p = r - s.X;
        var rect = GetRect();
        if (rect == null) return;
        rect.LocalScale = new Vector3(mScale.X, mScale.Y, rect.LocalScale.Z);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, p * mScale.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, p * (mWorldSize.Y / mWorldSize.X) * mScale.Y);
        rect.Position = Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(s.X, s.Y, 0f), SceneObject.GetComponentInParent<Canvas>());
    }

    /// <summary>Gives the nearest world UI element on or above the rectangle the scale; without one, scales the rectangle (z 0).</summary>
    public static void SetScale(RectTransform rect, Vector2 scale)
    {
        // The element's scale is only stored here and takes effect at its next ScaleToCamera.
        var element = rect.SceneObject.GetComponentInParent<WorldUIBehaviour>();
        if (element != null) element.mScale = scale;
        else rect.LocalScale = new Vector3(scale.X, scale.Y, 0f);
    }

    /// <summary>Places the nearest world UI element at a screen point; without one, moves the rectangle (z 0).</summary>
    public static void SetPosition(RectTransform rect, Vector2 position)
    {
        var element = rect.SceneObject.GetComponentInParent<WorldUIBehaviour>();
        if (element != null) element.SetScreenPosition(position);
        else rect.Position = new Vector3(position.X, position.Y, 0f);
    }

    protected override void Awake()
    {
        mRectTransform = SceneObject.RectTransform;
        // Registering moves the rectangle under the manager, so it comes before the first
        // placement, which looks up the canvas among the parents.
        if (mWorldUICheckIn) WorldUIManager.CheckIn(this);
        ScaleToCamera();
    }

    protected override void OnDestroy()
    {
        if (mWorldUICheckIn) WorldUIManager.CheckOut(this);
    }
}

using System.Globalization;
using Engine;
using Player;

namespace Base;

/// <summary>
/// The camera that photographs the settlement for the layout thumbnails: on demand it draws into its target texture,
/// reads the picture back and stores it as a PNG per landscape and slot in the data folder, where the copy screen's
/// entries read it. Where the backend cannot draw (headless) no thumbnail is written, which is logged once.
/// </summary>
/// <remarks>
/// The landscape id comes from the server and becomes part of a file name, so only ids of letters, digits, "-" and
/// "_" are used; any other id writes and reads no thumbnail. Main thread only.
/// </remarks>
public class EditBaseRenderCamera : Behaviour
{
    public const string FILE_PREFIX = "Tovik_BaseLayout_";
    public const string INDEX_INFIX = "_Index_";
    public const string FILE_EXTENSION = ".png";

    /// <summary>A thumbnail file larger than this is not read.</summary>
    public const long MAX_THUMBNAIL_BYTES = 8L * 1024 * 1024;

    private static EditBaseRenderCamera? s_Instance;

    [Serialized] public int m_TextureWidth = 320;
    [Serialized] public int m_TextureHeight = 180;

    [NotSerialized] public Camera? m_AttachedCamera;
    [NotSerialized] public RenderTexture? m_CurrentRenderTex;
    [NotSerialized] public RenderTexture? m_TargetRenderTexture;

    private bool m_LoggedCannotDraw;

    /// <summary>The thumbnail camera of the loaded settlement, if any.</summary>
    public static EditBaseRenderCamera? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    internal static void ResetStatics() => s_Instance = null;

    protected override void Awake()
    {
        m_AttachedCamera = SceneObject.GetComponent<Camera>();
        if (m_AttachedCamera == null) return;
        s_Instance = this;
        // The camera draws only when asked, never with the frame.
        m_AttachedCamera.Enabled = false;
        m_AttachedCamera.TargetTexture ??= new RenderTexture(Math.Max(1, m_TextureWidth), Math.Max(1, m_TextureHeight)) { Name = "EditBaseThumbnail" };
        m_TargetRenderTexture = m_AttachedCamera.TargetTexture;
    }

    protected override void Start()
    {
        if (m_AttachedCamera == null) Log.Error("[EditbaseCamera] Error! This script needs an attached camera component!");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    /// <summary>Renders the settlement once and stores it as the thumbnail of a slot of the active landscape; false when nothing was written.</summary>
    public bool SaveRTToFile(int slotIndex)
    {
        if (m_AttachedCamera == null || m_TargetRenderTexture is not { IsAlive: true } target) return false;
        if (GetThumbnailPath(slotIndex) is not { } path) return false;
        if (!m_AttachedCamera.Render())
        {
            if (!m_LoggedCannotDraw) Log.Warning("[EditBaseRenderCamera] This display cannot draw the layout thumbnails; none is stored");
            m_LoggedCannotDraw = true;
            return false;
        }
        m_CurrentRenderTex = RenderTexture.Active;
        RenderTexture.Active = target;
        var picture = new Texture2D(target.Width, target.Height);
        bool read = picture.ReadPixels(0, 0, target.Width, target.Height, 0, 0);
        RenderTexture.Active = m_CurrentRenderTex;
        try
        {
            if (!read)
            {
                Log.Error("[EditBaseRenderCamera] The thumbnail could not be read back for slot " + slotIndex.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            return Write(path, Png.EncodeRgb(picture.Width, picture.Height, picture.Pixels));
        }
        finally
        {
            Destroy(picture);
        }
    }

    /// <summary>
    /// The thumbnail file of a slot of the active landscape in the data folder; none (logged) when the landscape id is
    /// empty or holds anything but letters, digits, "-" and "_".
    /// </summary>
    public static string? GetThumbnailPath(int slotIndex)
    {
        string landscape = PlayerWalletData.GetLandscapeID();
        if (!IsSafeLandscapeID(landscape))
        {
            Log.Error("[EditBaseRenderCamera] The landscape id is not usable in a file name; no thumbnail: '" + landscape + "'");
            return null;
        }
        string folder = Application.DataPath;
        if (!folder.EndsWith('/')) folder += "/";
        return folder + FILE_PREFIX + landscape + INDEX_INFIX + slotIndex.ToString(CultureInfo.InvariantCulture) + FILE_EXTENSION;
    }

    public static bool IsSafeLandscapeID(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }

    /// <summary>The stored thumbnail of a slot as a texture; none when there is no file or it cannot be read (logged).</summary>
    public static Texture2D? LoadThumbnail(int slotIndex)
    {
        if (GetThumbnailPath(slotIndex) is not { } path) return null;
        byte[]? bytes = BoundedFile.Read(path, MAX_THUMBNAIL_BYTES, followLinks: false, out string? problem);
        if (bytes == null)
        {
            if (problem != null) Log.Error("[EditBaseRenderCamera] The thumbnail " + path + " cannot be read: " + problem);
            return null;
        }
        return Texture2D.FromPng(bytes, Path.GetFileName(path));
    }

    // Written beside the old file and moved over it, so a failed write never leaves half a picture.
    private static bool Write(string path, byte[] png)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[EditBaseRenderCamera] The thumbnail " + path + " cannot be written: " + e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[EditBaseRenderCamera] " + cleanup.Message);
            }
            return false;
        }
        Log.Info("[EditBaseRenderCamera] Render texture saved to " + path);
        return true;
    }
}

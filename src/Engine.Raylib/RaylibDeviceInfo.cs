/*
 * Gathers the graphics device's name, the machine's model and the memory available to the garbage
 * collector in whole MiB. Read passes both raw strings through SystemInfo, and the failures caught
 * here turn into empty text.
 */
using System.Runtime.InteropServices;
using Engine;

namespace Engine.Desktop;

/// <summary>Reads the device's facts from the open window's OpenGL context and the machine.</summary>
internal static partial class RaylibDeviceInfo
{
    private const uint GL_RENDERER = 0x1F01;
    private const string PRODUCT_NAME_FILE = "/sys/devices/virtual/dmi/id/product_name";

    /// <summary>
    /// Bound on the first call, so a missing library throws inside ReadRenderer's try.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    /// <summary>Call with the window's context current.</summary>
    public static (string Gpu, string Model, int MemoryMB) Read() => (
        SystemInfo.TrimDriverDetails(ReadRenderer()),
        SystemInfo.ModelOrDesktop(ReadProductName()),
        (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)));

    private static string ReadRenderer()
    {
        try
        {
            IntPtr text = GlGetString(GL_RENDERER);
            // OpenGL answers null without a current context; the text belongs to the driver, so it
            // is copied and not freed.
            return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("[Window] The graphics device name could not be read: " + e.Message);
            return "";
        }
    }

    private static string ReadProductName()
    {
        try
        {
            // The path exists only where Linux exposes the firmware's tables; elsewhere the model
            // is empty.
            return File.Exists(PRODUCT_NAME_FILE) ? File.ReadAllText(PRODUCT_NAME_FILE) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}

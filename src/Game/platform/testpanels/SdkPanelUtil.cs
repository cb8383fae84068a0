using System.Collections;
using Engine;

namespace Platform;

/// <summary>What the SDK test panels share: texts of named objects, and answers carried back to the main thread.</summary>
internal static class SdkPanelUtil
{
    /// <summary>
    /// Runs <paramref name="show"/> on the main thread once the SDK has answered: the owner looks at the pending
    /// result once a frame, so the scene never waits on the SDK's threads.
    /// </summary>
    public static void OnAnswer<T>(Behaviour owner, Task<T> pending, Action<T> show) => owner.StartRoutine(Poll(pending, show));

    private static IEnumerator Poll<T>(Task<T> pending, Action<T> show)
    {
        while (!pending.IsCompleted) yield return null;
        if (pending.IsCompletedSuccessfully) show(pending.GetAwaiter().GetResult());
        else Log.Error("[SdkTester] The SDK call failed: " + pending.Exception?.GetBaseException().Message);
    }

    /// <summary>The text of the named object, when it has one.</summary>
    public static Text? TextOf(string objectName) => SceneObject.Find(objectName)?.GetComponent<Text>();

    public static void SetText(string objectName, string text)
    {
        var label = TextOf(objectName);
        if (label != null) label.Value = text;
    }

    public static void SetText(SceneObject? obj, string text)
    {
        var label = obj?.GetComponent<Text>();
        if (label != null) label.Value = text;
    }

    public static string Hex(byte[]? bytes) => bytes == null ? "null" : BitConverter.ToString(bytes);
}

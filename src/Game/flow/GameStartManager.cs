using System.Collections;
using System.Text.Json;
using Core;
using Engine;
using Platform;
using Player;
using UI;

namespace Flow;

/// <summary>
/// The scene "GameStart": reads the notification that launched the application, keeps its object for the whole run
/// for the back key, and moves on to "Bootstrap".
/// </summary>
/// <remarks>
/// The back key is Escape on the desktop; a press closes the modal screen on top, or else opens the quit dialog, unless
/// the lesson playing takes it. Main thread only.
/// </remarks>
public sealed class GameStartManager : Behaviour
{
    public const string SCENE_NAME = "GameStart";
    public const int MAX_INTENT_LENGTH = 4096;

    public string m_SceneToLoad = Bootstrap.SCENE_NAME;

    /// <summary>
    /// Registers the scene that carries the manager; its object, kept for the whole run, also carries the storage
    /// check of every bundle download.
    /// </summary>
    public static void Register() => Scenes.Register(SCENE_NAME, static _ =>
    {
        var obj = new SceneObject(nameof(GameStartManager));
        obj.AddComponent<Base.RequiredStorageCheck>();
        obj.AddComponent<GameStartManager>();
    });

    protected override void Start()
    {
        var launch = DeviceNotifications.Current.GetLastNotificationIntent();
        if (launch != null)
        {
            Log.Info("[GameStartManager] Found notification: " + launch.Title);
            Log.Info("[GameStartManager] Found intent data: " + launch.IntentData);
            PlayerWalletData.m_AndroidNotificationInfo = ParseIntentData(launch.IntentData);
        }
        else
        {
            Log.Info("[GameStartManager] Found notification: ");
            Log.Info("[GameStartManager] Intent data was null");
            PlayerWalletData.m_AndroidNotificationInfo = null;
        }
        Scenes.DontDestroyOnLoad(SceneObject);
        StartRoutine(LoadNext());
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || AndroidBackButton.IsClaimedByTutorial()) return;
        // The back key goes to the modal screen on top first: it closes where its close button would.
        if (ScreenManager.Exists() && ScreenManager.Get().Stack is { Count: > 0 } stack)
        {
            var top = stack[^1];
            if (top.IsOpen()) top.OnBackKey();
            return;
        }
        OpenQuitDialog();
    }

    /// <summary>Asks whether to quit in the shared confirmation dialog: confirming quits, cancelling only closes it.</summary>
    public static void OpenQuitDialog() =>
        ConfirmationScreen.Instance?.OpenConfirm("Text_ConfirmationPopup_Quit", "Text_ConfirmationPopup_Quit_Description",
            "Text_Clans_ConfirmationPopup_OkayButton", "Text_Clans_ConfirmationPopup_CancelButton", Application.Quit, null);

    private IEnumerator LoadNext()
    {
        yield return null;
        Scenes.Load(m_SceneToLoad, LoadSceneMode.Single);
    }

    /// <summary>The intent data as a map of text to text; none when it is empty, too long, not JSON or not such an object.</summary>
    public static Dictionary<string, string>? ParseIntentData(string? intentData)
    {
        if (string.IsNullOrEmpty(intentData) || intentData.Length > MAX_INTENT_LENGTH) return null;
        try
        {
            using var document = JsonDocument.Parse(intentData, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) return null;
                map[member.Name] = member.Value.GetString()!;
            }
            return map;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

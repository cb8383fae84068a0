using System.Numerics;
using Engine;
using Tutorial;
using UI;

namespace Content;

/// <summary>
/// The sample cutscene: the table row that plays it on the first return to the settlement after the guided battle,
/// once, and its template in the game bundle "cutscenes": a cutscene player with music, a skip button, and a parallax
/// picture driven by a timeline of two overlapping clips.
/// </summary>
public static class CutsceneContent
{
    public const string BUNDLE = "cutscenes";
    public const string FIRST_RETURN = "Cutscene_FirstReturn";
    /// <summary>The completion key; the local server's played-through accounts hold it too.</summary>
    public const string FIRST_RETURN_KEY = "Cutscene_FirstReturn_Seen";
    public const string MUSIC = "Music_Battle_Intro";
    public const string MATERIAL = "Cutscene_FirstReturn_Parallax";
    public const string CAPTION_KEY = "Text_Cutscene_FirstReturn";
    public const string SKIP_KEY = "Text_Cutscene_Skip";
    public const double SECONDS = 8d;

    public static IEnumerable<CutsceneData> Rows() =>
    [
        new CutsceneData
        {
            ID = FIRST_RETURN, CompleteKey = FIRST_RETURN_KEY, RequiredKey = nameof(TutorialKey.FirstBattle), PlayOnce = true,
            GameState = CutsceneGamestate.PlayerBase, PrefabName = FIRST_RETURN,
        },
    ];

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(CutsceneData.JSON_NAME, Sheets.SheetWriter.WriteRows(Data.SheetValidation.Check(CutsceneData.JSON_NAME, Rows())));

    public static BundleArchive Bundle()
    {
        var material = new Material(MATERIAL) { Color = Color.White };
        return new BundleArchive(BUNDLE)
            .AddMaterial(MATERIAL, material)
            .AddTemplate(FIRST_RETURN, new DocumentWriter().Write(FirstReturn(material), FIRST_RETURN));
    }

    /// <summary>The template: a full-screen canvas over everything, the picture with two card handles, a caption and a skip button.</summary>
    public static SceneObject FirstReturn(Material material)
    {
        var root = SceneObject.CreateTemplate(FIRST_RETURN, rect: true);
        ScreenTemplateKit.Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 8800;
        root.AddComponent<CanvasScaler>();
        var cutscene = root.AddComponent<CutscenePlayer>();
        cutscene.m_MusicID = MUSIC;

        var picture = SceneObject.CreateChild("Picture", root.Transform, rect: true);
        ScreenTemplateKit.Stretch(picture.RectTransform!);
        var image = picture.AddComponent<Image>();
        image.Color = new Color(0.08f, 0.1f, 0.16f, 1f);
        image.Material = material;
        var controller = picture.AddComponent<ParallaxCinematicController>();
        controller.m_TargetMaterial = material;
        foreach (var (name, position) in new[] { (ParallaxCinematicController.k_HandleA, new Vector2(-300f, 0f)), (ParallaxCinematicController.k_HandleB, new Vector2(300f, 0f)) })
        {
            var handle = SceneObject.CreateChild(name, picture.Transform, rect: true);
            ScreenTemplateKit.Place(handle.RectTransform!, new Vector2(0.5f, 0.5f), position, new Vector2(400f, 400f));
        }

        var caption = ScreenTemplateKit.Label(root.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(1200f, 80f), 30);
        var captionKey = caption.SceneObject.AddComponent<UILocalize>();
        captionKey.m_Key = CAPTION_KEY;
        captionKey.m_Text = caption;

        var skip = ScreenTemplateKit.ButtonWithLabel(root.Transform, "SkipButton", new Vector2(520f, 300f), out var skipLabel, new Vector2(200f, 60f));
        skip.SceneObject.AddComponent<SkipCutscene>();
        var skipKey = skipLabel.SceneObject.AddComponent<UILocalize>();
        skipKey.m_Key = SKIP_KEY;
        skipKey.m_Text = skipLabel;

        // Two clips that overlap for two seconds: the first card fades out as the second fades in.
        var track = root.AddComponent<ParallaxCinematicTrackAsset>();
        track.m_Binding = controller;
        track.m_Clips.Add(Clip(0d, 5d, new Color(0.9f, 0.6f, 0.2f, 1f), new Color(0.2f, 0.1f, 0.05f, 1f)));
        track.m_Clips.Add(Clip(3d, 5d, new Color(0.3f, 0.6f, 0.9f, 1f), new Color(0.05f, 0.1f, 0.2f, 1f)));
        var timeline = root.AddComponent<TimelinePlayer>();
        timeline.m_Duration = SECONDS;
        return root;
    }

    private static ParallaxCinematicPlayableAsset Clip(double start, double duration, Color primary, Color secondary)
    {
        var clip = new ParallaxCinematicPlayableAsset { m_Start = start, m_Duration = duration, m_EaseInDuration = 1d, m_EaseOutDuration = 2d };
        foreach (var card in new[] { clip.properties.settingsCardA, clip.properties.settingsCardB, clip.properties.settingsCardC })
        {
            card.primaryColor = primary;
            card.secondaryColor = secondary;
            card.revealPrimary = 1f;
            card.revealSecondary = 0.5f;
        }
        return clip;
    }
}

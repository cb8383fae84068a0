using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Base;
using Base.UI;
using Data;
using Economy;
using Engine;
using Sheets;
using UI;
using Units;

namespace Benchmarks;

/// <summary>
/// One frame of the settlement's resource strip from its shipped template, with a standard currency explosion's 15
/// icons in flight towards the gold bar for the whole run: either every bar holding its amount (the count over), or
/// every bar but the held gold one counting towards a far amount, so that each shown value changes every frame and
/// its text is rebuilt. The baseline does the same arithmetic for the same bars and icons over plain records, and
/// formats a string whenever its shown value changes (the bars write the characters into their text's own buffer).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ResourceStripBenchmarks
{
    private const float FRAME = 1f / 60f;
    // Long enough that neither the counts nor the flights end while the benchmark runs.
    private const float ENDLESS = 1e6f;
    private const int FAR_AMOUNT = 1_000_000_000;

    private sealed class Sheets(Dictionary<string, byte[]> sheets) : ISheetSource
    {
        public bool HasDataManager => true;
        public bool StreamingReady => true;
        public bool DataManagerInitialized => true;
        public bool IsBundleLoaded(string bundleName) => true;
        public TextAsset? LoadTextAsset(string bundleName, string assetName) =>
            sheets.TryGetValue(assetName, out var bytes) ? new TextAsset(assetName, bytes) : null;
    }

    private sealed class PlainBar
    {
        public long Amount, ReadAmount, Max;
        public float Timer, Duration, Fill;
        public long Shown = long.MinValue;
        public string Text = "";
    }

    private sealed class PlainIcon
    {
        public Vector2 From, To, Position;
        public float Elapsed, Delay, Duration;
    }

    [Params("Holding", "Counting")]
    public string Bars = "Holding";

    private readonly List<PlainBar> m_PlainBars = [];
    private readonly List<PlainIcon> m_PlainIcons = [];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(FRAME), new NullBackend());
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        var store = new BuildingData();
        store.SetID("Build_Tower01");
        DBManager.Source = new Sheets(new Dictionary<string, byte[]>
        {
            ["BuildingData"] = SheetWriter.WriteRows(new List<BuildingData> { store }),
            [CurrencyData.JSON_NAME] = SheetWriter.WriteRows(Enum.GetValues<CurrencyType>()
                .Select(t => new CurrencyData { CurrencyID = t, CurrencyClass = CurrencyClass.Stone, ImageName = "Icon_" + t }).ToList()),
        });
        var storage = new PlayerBuilding();
        storage.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower01"), "bldgid-1");
        storage.m_StorageInfo = Enum.GetValues<CurrencyType>().ToDictionary(t => t, _ => 2000);
        PlayerBaseData.AddBuilding(storage);
        foreach (var type in Enum.GetValues<CurrencyType>()) CurrencyManager.Instance.SetCurrency("bench", type, 500);

        var templates = new CodeScreenTemplates();
        templates.Add(ScreenType.ResourceBars, BaseScreenTemplates.BuildResourceBars());
        ScreenManager.Templates = templates;
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        var feedback = SceneObject.Instantiate(BaseScreenTemplates.BuildWorldFeedback(upgradeMarkers: false)).GetComponent<WorldUINotificationManager>()!;
        var strip = (ResourceCanvas)ScreenManager.Get().OpenScreen(ScreenType.ResourceBars)!;
        // Past the first count from nothing, every bar holds the wallet amount.
        Runtime.Step(4 * 60);

        feedback.m_IconExplosionSource!.m_Animation!.m_ContentDuration = ENDLESS;
        var from = SceneObject.CreateChild("From", strip.Transform, rect: true).RectTransform!;
        feedback.SpawnCurrencyExplosion(from, CurrencyType.Currency_Gold, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, null, ScreenDepth.Top);
        var bars = ResourceCanvas.s_ResourceBars.Values.Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        if (Bars == "Counting")
            foreach (var bar in bars)
            {
                bar.m_Duration = ENDLESS;
                if (bar is ResourceBar_Wallet) CurrencyManager.Instance.SetCurrency("bench", bar.m_CurrencyType, FAR_AMOUNT);
            }
        foreach (var bar in bars)
            m_PlainBars.Add(new PlainBar
            {
                Amount = bar.m_Amount, Max = 2000, Duration = bar.m_Duration,
                // The gold bar holds its gain for the icons; the trophy bar has no new amount.
                ReadAmount = Bars == "Counting" && bar is ResourceBar_Wallet && bar.m_CurrencyType != CurrencyType.Currency_Gold ? FAR_AMOUNT : bar.m_Amount,
            });
        for (int i = 0; i < WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE; i++)
            m_PlainIcons.Add(new PlainIcon { From = new Vector2(640f, 360f), To = new Vector2(1000f, 700f), Delay = 0.075f * i, Duration = ENDLESS });
        // A few frames so that every icon is under way and every count has begun.
        for (int i = 0; i < 120; i++)
        {
            Frame();
            PlainFrame();
        }
        int flying = feedback.SceneObject.GetComponentsInChildren<UITranslateToAnimationHandler>().Count(h => h.IsPlaying());
        if (flying != WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE) throw new InvalidOperationException($"{flying} icons in flight");
        var texts = bars.Select(b => b.m_Text!.Value).ToList();
        Frame();
        int rebuilt = bars.Where((b, i) => !ReferenceEquals(b.m_Text!.Value, texts[i])).Count();
        if (rebuilt != (Bars == "Counting" ? m_PlainBars.Count(b => b.Amount != b.ReadAmount) : 0)) throw new InvalidOperationException($"{rebuilt} texts rebuilt in a frame");
    }

    [Benchmark]
    public void Frame() => Runtime.Step();

    [Benchmark(Baseline = true)]
    public int PlainFrame()
    {
        int changed = 0;
        foreach (var bar in m_PlainBars)
        {
            if (bar.Amount != bar.ReadAmount)
            {
                bar.Timer += FRAME;
                float t = Math.Clamp(bar.Timer / bar.Duration, 0f, 1f);
                float start = bar.Amount / (float)bar.Max, target = bar.ReadAmount / (float)bar.Max;
                float s = Math.Max(start, 0.001f), e = Math.Min(Math.Max(s, target), 1f);
                bar.Fill = s + t * (e - s);
                if (bar.Timer >= bar.Duration) bar.Amount = bar.ReadAmount;
            }
            float shownT = Math.Clamp(bar.Timer / bar.Duration, 0f, 1f);
            long shown = (int)(bar.Amount + (bar.ReadAmount - bar.Amount) * (double)shownT);
            if (shown == bar.Shown) continue;
            bar.Shown = shown;
            bar.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, bar.Max);
            changed++;
        }
        foreach (var icon in m_PlainIcons)
        {
            icon.Elapsed += FRAME;
            float p = Math.Clamp((icon.Elapsed - icon.Delay) / icon.Duration, 0f, 1f);
            icon.Position = Vector2.Lerp(icon.From, icon.To, p) + new Vector2(0f, 80f * MathF.Sin(MathF.PI * p));
        }
        return changed;
    }
}

/*
 * Applies m_Reveal as vertex alpha whenever the text's mesh is built. Play starts a routine that
 * samples the curve and marks the graphic dirty; the rebuild then reaches ModifyMesh, which picks
 * the character or line rule. The routine therefore never touches vertices itself, and a changed
 * m_Reveal shows only after UpdateMesh. Destroying the component cancels the token source, which
 * the routine checks around its waits.
 */
using System.Collections;
using Engine;

namespace UI;

/// <summary>Fades a text in character by character or line by line by rewriting the alpha of its glyph quads.</summary>
public sealed class UIRevealTextMask : BaseMeshEffect
{
    public enum RevealMode { Char = 0, Line = 1 }

    [Serialized] public Text? m_Text;
    [Serialized] public RevealMode m_RevealMode = RevealMode.Char;
    [Serialized] public float m_Reveal = 1f;
    [Serialized] public AnimationCurve m_AnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] public float m_Duration = 2f;
    [Serialized] public float m_Delay;
    [Serialized] public bool m_PlayOnEnable;
    [Serialized] public bool m_Play;

    private CancellationTokenSource? m_CancellationTokenSource = new();

    public void Play() => Play(m_Duration, m_Delay);

    public void Play(float duration, float delay) => StartRoutine(Reveal(duration, delay));

    /// <summary>Has the text's vertices rebuilt so that the reveal is applied again.</summary>
    public void UpdateMesh() => (m_Text ?? graphic)?.SetAllDirty();

    public override void ModifyMesh(VertexHelper vertices)
    {
        if (m_RevealMode == RevealMode.Line) RevealByLine(vertices);
        else RevealByChar(vertices);
    }

    public void RevealByChar(VertexHelper vertices)
    {
        int count = vertices.CurrentVertCount;
        if (count == 0) return;
        float r = m_Reveal;
        // With N quads, quad k gets 1 - (k + 1) / (r * N) + r, clamped. For N = 4 and r = 0.5 the
        // step is 0.5 and the alphas are 1, 0.5, 0 and 0; at r = 1 all are 1. At r = 0 the float
        // division gives infinity, which clamps to 0, so no guard is needed.
        float s = 1f / (r * count / 4f);
        for (int k = 0; k * 4 < count; k++)
        {
            float alpha = Math.Clamp(1f - (k + 1) * s + r, 0f, 1f);
            for (int i = 4 * k; i < 4 * k + 4 && i < count; i++) SetAlpha(vertices, i, alpha);
        }
    }

    public void RevealByLine(VertexHelper vertices)
    {
        var text = m_Text ?? graphic as Text;
        if (text == null) return;
        // Line breaks depend on the element's size, so pending layout is settled before the lines
        // are read.
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        var lines = text.Layout().Lines;
        if (lines.Count == 0) return;
        float r = m_Reveal;
        // Three lines at r = 0.5 give a step of 0.5 and alphas of 1, 0.5 and 0.
        float s = 1f / (r * (lines.Count + 1));
        float a = 1f - s;
        int i = 0;
        foreach (var line in lines)
        {
            // Markup never reaches the laid-out runs, so only white space is left to drop.
            int n = 0;
            foreach (var run in line.Runs)
                foreach (char c in run.Text)
                    if (!char.IsWhiteSpace(c)) n++;
            // Counts four vertices per visible character. If the mesh holds fewer than the line
            // needs, this line and those after it keep their alpha.
            int e = i + 4 * n;
            if (vertices.CurrentVertCount < e) return;
            for (int v = i; v < e; v++) SetAlpha(vertices, v, Math.Clamp(a + r, 0f, 1f));
            a -= s;
            i = e;
        }
    }

    protected override void Start() => m_Text ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        m_CancellationTokenSource ??= new CancellationTokenSource();
        if (m_PlayOnEnable) Play();
    }

    protected override void OnDestroy()
    {
        m_CancellationTokenSource?.Cancel();
        m_CancellationTokenSource?.Dispose();
        m_CancellationTokenSource = null;
    }

    private IEnumerator Reveal(float duration, float delay)
    {
        m_Reveal = m_AnimationCurve.Evaluate(0f);
        UpdateMesh();
        // The delay is counted in whole milliseconds, as the timer it stands for was.
        float wait = MathF.Floor(delay * 1000f) / 1000f;
        while (wait > 0f)
        {
            if (Cancelled()) yield break;
            yield return null;
            wait -= Time.DeltaTime;
        }
        if (Cancelled()) yield break;
        float t = 0f;
        // Leaving is decided after the yield, so even a zero duration applies the curve's value at
        // 1 once.
        while (true)
        {
            t += Time.DeltaTime;
            m_Reveal = m_AnimationCurve.Evaluate(duration > 0f ? t / duration : 1f);
            UpdateMesh();
            yield return null;
            if (Cancelled() || t > duration) yield break;
        }
    }

    private bool Cancelled() => m_CancellationTokenSource == null || m_CancellationTokenSource.IsCancellationRequested;

    private static void SetAlpha(VertexHelper vertices, int index, float alpha)
    {
        var v = vertices[index];
        // Replaces the vertex's own alpha rather than multiplying it, rounded to steps of 1/255:
        // 0.5 becomes 128/255.
        v.Color = v.Color with { A = (float)Math.Round(alpha * 255f, MidpointRounding.ToEven) / 255f };
        vertices[index] = v;
    }
}

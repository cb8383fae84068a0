using System.Globalization;
using Engine;

namespace Audio;

/// <summary>
/// The sound designers' test stage: shows one button per animation state of the first animated object that a button
/// is labelled with, plays the pressed state on every animated object, and prints the frame being heard.
/// </summary>
public sealed class SoundStage : Behaviour
{
    private const float FRAMES_PER_SECOND = 30f;

    [Serialized] public Transform? buttonContainer;
    [Serialized] public Text? title;
    [Serialized] public Text? info;
    [Serialized] public List<Button> m_triggerButtons = [];

    private Animator? m_animator;
    private float m_curTime;
    private string m_curName = "";

    protected override void Start()
    {
        AudioManager.Instance?.SetGameState(AudioManager.GameState.TEST, false);
        FindAnimatedObject();
    }

    private void FindAnimatedObject()
    {
        m_animator = SceneObject.FindFirst<Animator>();
        if (m_animator == null) return;
        string name = m_animator.SceneObject.Name;
        Log.Info("Found object with animator: " + name);
        if (title != null) title.Value = name;
        if (info != null) info.Value = "";
        if (buttonContainer == null) return;
        m_triggerButtons.Clear();
        foreach (var button in buttonContainer.SceneObject.GetComponentsInChildren<Button>(true))
        {
            string state = button.SceneObject.GetComponentInChildren<Text>(true)?.Value ?? "";
            bool shown = state.Length > 0 && HasState(m_animator, state);
            button.SceneObject.SetActive(shown);
            if (!shown) continue;
            button.OnClick.AddListener(() => PlayState(state));
            m_triggerButtons.Add(button);
        }
    }

    private static bool HasState(Animator animator, string state)
    {
        int hash = Animator.StringToHash(state);
        for (int layer = 0; layer < animator.LayerCount; layer++)
            if (animator.HasState(layer, hash)) return true;
        return false;
    }

    /// <summary>Plays the named state on every animated object of the scene and starts reporting it.</summary>
    public void PlayState(string state)
    {
        foreach (var animator in SceneObject.FindAll<Animator>()) animator.Play(state);
        m_curName = state;
        m_curTime = 0f;
    }

    protected override void Update()
    {
        if (m_animator == null || !m_animator.IsAlive)
        {
            FindAnimatedObject();
            if (m_animator == null) return;
        }
        var state = m_animator.GetCurrentAnimatorStateInfo(0);
        float t = state.NormalizedTime * state.Length;
        if (m_curName.Length == 0 || (m_curTime == 0f && t > 0.15f))
        {
            if (info != null) info.Value = "";
            return;
        }
        if (t < m_curTime - 0.25f) m_curName = "";   // the animation started over
        m_curTime = t;
        if (info != null)
            info.Value = m_curName + " " + MathF.Floor(t * FRAMES_PER_SECOND).ToString(CultureInfo.InvariantCulture) + " / " + t.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to a button of the stage; the object is removed by hand in the scene.</summary>
    public void DestroyAnimatedObject() => Log.Info("remove manually from scene");
}

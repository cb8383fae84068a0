using Engine;

namespace UI;

/// <summary>
/// A toast widget of the toast screen: pops in with two texts, and pops out after its duration (game time) or when a
/// press it saw is released; it then tells the screen so the next toast can show.
/// </summary>
public class SimpleToast : Behaviour
{
    public const float TOOLTIP_DURATION = 2.5f;

    /// <summary>One toast: its kind (1 the quest toast), already localised texts, how long it stays, and whether it may show over a menu.</summary>
    public sealed class ToastData
    {
        public int type;
        public string? title;
        public string? desc;
        public string iconSpriteName = "";
        public float duration = TOOLTIP_DURATION;
        public int questQuantity;
        public int questMax;
        public float progressStart;
        public float progress;
        public bool showInMenu;
    }

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Desc;
    [Serialized] public ToastScreen? m_Screen;

    protected float m_Timer;
    protected float m_Duration = TOOLTIP_DURATION;
    protected bool m_Close;

    public virtual void OpenToast(ToastData data) => OpenToast(data.title, data.desc, "", null, null, default, data.duration);

    /// <summary>Shows the texts; the icon, sprite text, ability and rarity are not shown by the standard toast.</summary>
    public virtual void OpenToast(string? title, string? desc, string iconSpriteName = "", string? spriteText = null, string? ability = null,
        Color rarity = default, float duration = TOOLTIP_DURATION)
    {
        m_Timer = 0f;
        m_Close = false;
        m_Duration = duration;
        LocUtil.AssignText(m_Title, title);
        LocUtil.AssignText(m_Desc, desc);
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    public virtual void CloseToast() => UIZoopAnimation.StartZoop(SceneObject, false, PostClose);

    public void PostClose() => m_Screen?.CloseToast();

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (PrimaryPointer.Pressed()) m_Close = true;
        if ((m_Close && PrimaryPointer.Released()) || m_Timer > m_Duration) CloseToast();
    }
}

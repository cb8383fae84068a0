using System.Collections;
using Engine;

namespace Fx;

/// <summary>Shows another object a number of game seconds after this one is enabled, hiding it first unless told not to.</summary>
public class EnableObjectInSeconds : Behaviour
{
    public SceneObject? m_ObjToEnable;
    public float m_Seconds;
    public bool m_DisableOnEnable = true;

    protected override void OnEnable()
    {
        if (m_ObjToEnable == null)
        {
            Log.Error("You probably need to assign the m_ObjToEnable variable of the EnableObjectInSeconds script in the inspector.");
            return;
        }
        if (m_DisableOnEnable) m_ObjToEnable.SetActive(false);
        StartRoutine(EnableLater(m_ObjToEnable));
    }

    private IEnumerator EnableLater(SceneObject target)
    {
        yield return new WaitForSeconds(m_Seconds);
        if (target != null) target.SetActive(true);
    }
}

/*
 * Collects shadows once in the player's OnInitialize and sets their Enabled flag from the asset in
 * OnPreStart, so shadows added between the two are not touched.
 */
using Engine;

namespace UI;

/// <summary>Switches the shadow effects of the texts under its object on or off when played; it plays until stopped.</summary>
public sealed class ZevavadTextShadow : Zevavad<ZevavadTextShadow, ZevavadTextShadow.Player>
{
    [Serialized] public bool m_EnableComponentOnPlay;

    public override string OnEditorValidate(SceneObject gameObject) =>
        gameObject.GetComponentsInChildren<Shadow>().Length == 0 ? "Shadow components not found." : "";

    public override ZevizDurationType GetEditorDuration(out float seconds)
    {
        seconds = 0f;
        return ZevizDurationType.Fixed;
    }

    public sealed class Player : ZevizPlayer<ZevavadTextShadow>
    {
        private readonly List<Shadow> m_Shadows = [];

        protected override void OnInitialize()
        {
            m_Shadows.Clear();
            if (m_GameObject == null) return;
            // Only a shadow on the same object as a text is collected, one for each text found.
            foreach (var text in m_GameObject.GetComponentsInChildren<Text>())
                if (text.GetComponent<Shadow>() is { } shadow) m_Shadows.Add(shadow);
        }

        protected override void OnPreStart()
        {
            // The list dates from OnInitialize, so a shadow may have been destroyed since and must
            // be checked first.
            foreach (var shadow in m_Shadows)
                if (shadow.IsAlive) shadow.Enabled = m_Animation!.m_EnableComponentOnPlay;
        }
    }
}

using Engine;

namespace Game.Tests.ui;

/// <summary>How far a button's drawn face stands from its label's colour, the face's picture read from the shipped atlas.</summary>
internal static class ButtonFace
{
    /// <summary>The largest channel gap between the face as drawn (its colour times its picture's) and the label.</summary>
    public static float Apart(Button button)
    {
        var face = Assert.IsType<Image>(button.TargetGraphic);
        var label = button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).First();
        var picture = face.SceneObject.GetComponents<Core.BundledSpriteComponent>().SingleOrDefault(p => p.m_ImageComponent == face || p.m_ImageComponent == null);
        var hue = new Color(1f, 1f, 1f, 1f);
        if (picture != null)
        {
            var icon = Content.UiAtlas.Icons.Where(i => i.Name == picture.m_SpriteName).Select(i => i.Color).ToList();
            Assert.True(icon.Count == 1, $"the face's picture \"{picture.m_SpriteName}\" is not in the shipped atlas");
            hue = new Color(icon[0].R / 255f, icon[0].G / 255f, icon[0].B / 255f, 1f);
        }
        float[] drawn = [face.Color.R * hue.R, face.Color.G * hue.G, face.Color.B * hue.B];
        float[] text = [label.Color.R, label.Color.G, label.Color.B];
        return drawn.Zip(text, (a, b) => MathF.Abs(a - b)).Max();
    }
}

using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A UI element turned in the screen's plane is drawn turned, not as its upright bounding box.</summary>
public class TurnedGraphicTests : UITest
{
    private static Image Picture(Canvas canvas)
    {
        // 40 across and 20 up about its middle at (100, 100); the sprite is the texture's lower-left quarter.
        var rt = MakeRect("Picture", canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 20f));
        var image = Add<Image>(rt);
        image.Sprite = new Sprite(new Texture2D(8, 8), new Rect(0f, 4f, 4f, 4f));
        return image;
    }

    // Where the sprite's corners are drawn: its lower left (uv 0,0), upper left (0,1), upper right (1,1), lower right (1,0).
    private static Vector2[] Corners(UIMesh mesh)
    {
        Assert.Equal(4, mesh.Vertices.Length);
        Vector2 At(float u, float v) => Assert.Single(mesh.Vertices, x => MathF.Abs(x.UV0.X - u) < 1e-4f && MathF.Abs(x.UV0.Y - v) < 1e-4f) is var x
            ? new Vector2(MathF.Round(x.Position.X, 3), MathF.Round(x.Position.Y, 3)) : default;
        return [At(0f, 0f), At(0f, 0.5f), At(0.5f, 0.5f), At(0.5f, 0f)];
    }

    [Theory]
    // A quarter turn to the left puts the picture's bottom on its right, a half turn upside down, three quarters on its left.
    [InlineData(90f, 110f, 80f, 90f, 120f)]
    [InlineData(180f, 120f, 110f, 80f, 90f)]
    [InlineData(270f, 90f, 120f, 110f, 80f)]
    public void A_turned_picture_draws_its_corners_where_the_turn_takes_them(float degrees, float lowerLeftX, float lowerLeftY, float upperRightX, float upperRightY)
    {
        var image = Picture(MakeCanvas());
        image.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        Runtime.Step();

        var mesh = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Mesh).Mesh!;
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Texture);
        Assert.Same(image.Sprite!.Texture, mesh.Texture);
        var corners = Corners(mesh);
        Assert.Equal(new Vector2(lowerLeftX, lowerLeftY), corners[0]);
        Assert.Equal(new Vector2(upperRightX, upperRightY), corners[2]);
        // Still a rectangle of the picture's own size: 40 along its bottom, 20 along its side.
        Assert.Equal(40f, Vector2.Distance(corners[0], corners[3]), 3);
        Assert.Equal(20f, Vector2.Distance(corners[0], corners[1]), 3);
    }

    [Fact]
    public void An_upright_picture_a_mirrored_one_and_a_turned_text_draw_as_before_in_their_box()
    {
        var canvas = MakeCanvas();
        var upright = Picture(canvas);
        var mirrored = Picture(canvas);
        mirrored.RectTransform.LocalScale = new Vector3(-1f, 1f, 1f);
        var label = Add<Text>(MakeRect("Label", canvas.Transform, new Vector2(300f, 100f), new Vector2(120f, 30f)));
        label.Value = "Word";
        label.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Runtime.Step();

        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Mesh);
        var pictures = Backend.LastScreen.Where(c => c.Kind == DrawKind.Texture).ToArray();
        Assert.Equal(2, pictures.Length);
        Assert.All(pictures, p => Assert.Equal(new Rect(80f, 90f, 40f, 20f), p.Rect));
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "Word");
        _ = upright;
    }

    [Fact]
    public void A_picture_turned_after_it_was_drawn_upright_is_drawn_turned_and_upright_again_once_turned_back()
    {
        var image = Picture(MakeCanvas());
        Runtime.Step();
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Texture);

        image.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Runtime.Step();
        Assert.Equal(new Vector2(110f, 80f), Corners(Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Mesh).Mesh!)[0]);

        image.RectTransform.LocalEulerAngles = Vector3.Zero;
        Runtime.Step();
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Mesh);
        Assert.Equal(new Rect(80f, 90f, 40f, 20f), Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Texture).Rect);
    }
}

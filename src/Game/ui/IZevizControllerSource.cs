namespace UI;

/// <summary>A component that owns Zeviz controllers and lists them, which is how alphas find their betas.</summary>
public interface IZevizControllerSource
{
    void AddControllers(List<ZevizController> list);
}

namespace UI;

/// <summary>How a Zeviz controller starts: alone, as an alpha that starts its betas, or only through its alpha.</summary>
public enum ZevizControllerMode
{
    Solo = 0,
    Alpha = 1,
    Beta = 2,
}

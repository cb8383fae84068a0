using System.ComponentModel;

namespace Platform;

public sealed class FirstTimeUserExperienceStepComplete(double stepNumber, string? stepName, string? stepDesc)
    : InGameEvent("game.inGame.FTUEStepComplete")
{
    public double stepNumber { get; set; } = stepNumber;

    [DefaultValue("")]
    public string? stepName { get; set; } = stepName;

    [DefaultValue("")]
    public string? stepDesc { get; set; } = stepDesc;
}

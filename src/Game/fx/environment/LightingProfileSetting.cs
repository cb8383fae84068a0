namespace Fx;

/// <summary>The ambient colour profiles of <see cref="LightSettingsManager"/>.</summary>
public enum LightingProfileSetting
{
    Default = 0,
    UnitCollection = 1,
}

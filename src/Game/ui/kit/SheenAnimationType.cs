namespace UI;

/// <summary>The looping sheen looks; each value's name is also the name of the sheen record asset loaded for it.</summary>
public enum SheenAnimationType
{
    BasicShine_SheenAnimationNoMask = 0,
    BasicShine_SheenAnimationMaskable = 1,
    BasicShineLonger_SheenAnimationNoMask = 2,
    BasicShineLonger_SheenAnimationMaskable = 3,
}

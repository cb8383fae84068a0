namespace Engine;

/// <summary>Lays children out in a row or a column with spacing, controlling and expanding their sizes as asked.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ReverseArrangement;

    protected abstract bool IsVertical { get; }

    public override void SetLayout()
    {
        var children = RectChildren;
        if (ReverseArrangement) children.Reverse();
        int main = IsVertical ? 1 : 0;
        LayoutAxis(children, main, true);
        LayoutAxis(children, 1 - main, false);
    }

    protected override float TotalMin(int axis) => Total(axis, static (r, a) => LayoutUtility.GetMinSize(r, a));
    protected override float TotalPreferred(int axis) => Total(axis, static (r, a) => LayoutUtility.GetPreferredSize(r, a));

    protected override float TotalFlexible(int axis)
    {
        var children = RectChildren;
        if (children.Count == 0) return 0f;
        bool along = axis == (IsVertical ? 1 : 0);
        var flex = children.Select(c => Sizes(c, axis).Flex);
        return along ? flex.Sum() : flex.Max();
    }

    private float Total(int axis, Func<RectTransform, int, float> size)
    {
        var children = RectChildren;
        bool along = axis == (IsVertical ? 1 : 0);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float total = 0f;
        foreach (var child in children)
        {
            float s = control ? size(child, axis) : child.Rect.Size[axis];
            total = along ? total + s : MathF.Max(total, s);
        }
        if (along && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + PaddingTotal(axis);
    }

    private (float Min, float Preferred, float Flex) Sizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flex;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = child.Rect.Size[axis];
            flex = 0f;
        }
        if (expand) flex = MathF.Max(flex, 1f);
        return (min, preferred, flex);
    }

    private void LayoutAxis(List<RectTransform> children, int axis, bool along)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float size = RectTransform.Rect.Size[axis];
        float inner = size - PaddingTotal(axis);
        if (!along)
        {
            foreach (var child in children)
            {
                var (min, preferred, flex) = Sizes(child, axis);
                float s = control ? Math.Clamp(inner, min, MathF.Max(min, flex > 0f ? size : preferred)) : child.Rect.Size[axis];
                float start = StartOffset(axis, s);
                SetChildAlongAxis(child, axis, start, control ? s : null);
            }
            return;
        }

        var sizes = children.Select(c => Sizes(c, axis)).ToArray();
        float spacing = Spacing * Math.Max(0, children.Count - 1);
        float sumMin = sizes.Sum(s => s.Min), sumPreferred = sizes.Sum(s => s.Preferred), sumFlex = sizes.Sum(s => s.Flex);
        float available = inner - spacing;
        float shrink = sumPreferred > sumMin ? Mathf.Clamp01((available - sumMin) / (sumPreferred - sumMin)) : 1f;
        float extra = MathF.Max(0f, available - sumPreferred);
        var final = sizes.Select(s => available < sumPreferred
            ? Mathf.Lerp(s.Min, s.Preferred, shrink)
            : s.Preferred + (sumFlex > 0f ? extra * s.Flex / sumFlex : 0f)).ToArray();
        float required = final.Sum() + spacing;
        float position = sumFlex > 0f && available >= sumPreferred ? PaddingStart(axis) : StartOffset(axis, required);
        for (int i = 0; i < children.Count; i++)
        {
            SetChildAlongAxis(children[i], axis, position, control ? final[i] : null);
            position += final[i] + Spacing;
        }
    }
}

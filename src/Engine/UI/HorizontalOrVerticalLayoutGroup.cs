/*
 * Arranges a group's children one after another along a main axis and fits each one separately
 * across it. ComputeTotals adds up what the group asks for on one axis, while SetLayout places the
 * children, main axis first. Both take each child's numbers from Sizes, which applies the control
 * and expand switches. ReadsChange compares two sets of sizes through Effective, which has to
 * follow the same rules as Sizes for a controlled axis.
 */
namespace Engine;

/// <summary>Lays children out in a row or a column with spacing, controlling and expanding their sizes as asked.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Equals counts NaN as equal to itself, so setting NaN twice marks the layout once; != would
    /// mark it every time.
    /// </summary>
    [field: Serialized] public float Spacing { get; set { if (!field.Equals(value)) { field = value; MarkLayout(); } } }
    /// <summary>
    /// The initializer writes the backing field directly, so the default does not run the setter or
    /// call MarkLayout.
    /// </summary>
    [field: Serialized] public bool ChildForceExpandWidth { get; set { if (field != value) { field = value; MarkLayout(); } } } = true;
    [field: Serialized] public bool ChildForceExpandHeight { get; set { if (field != value) { field = value; MarkLayout(); } } } = true;
    [field: Serialized] public bool ChildControlWidth { get; set { if (field != value) { field = value; MarkLayout(); } } } = true;
    [field: Serialized] public bool ChildControlHeight { get; set { if (field != value) { field = value; MarkLayout(); } } } = true;
    [field: Serialized] public bool ReverseArrangement { get; set { if (field != value) { field = value; MarkLayout(); } } }
    /// <summary>
    /// Scratch for the main-axis pass of LayoutAxis. The three arrays grow together, and only the
    /// first n entries belong to the current pass.
    /// </summary>
    private float[] m_min = [];
    private float[] m_preferred = [];
    private float[] m_flexible = [];

    protected abstract bool IsVertical { get; }

    public override void SetLayout()
    {
        var children = CollectChildren();
        if (ReverseArrangement) children.Reverse();
        // Axis 0 is width and 1 is height, so 1 - main is the other one.
        int main = IsVertical ? 1 : 0;
        LayoutAxis(children, main, true);
        LayoutAxis(children, 1 - main, false);
    }

    protected override void ComputeTotals(int axis, out float min, out float preferred, out float flexible)
    {
        var children = CollectChildren();
        bool along = axis == (IsVertical ? 1 : 0);
        float totalMin = 0f, totalPreferred = 0f;
        double totalFlexible = 0.0;
        foreach (var child in children)
        {
            var (cMin, cPreferred, cFlexible) = Sizes(child, axis);
            if (along)
            {
                totalMin += cMin;
                totalPreferred += cPreferred;
                totalFlexible += cFlexible;
            }
            else
            {
                // Across the main axis the largest child decides. Starting from zero keeps a
                // negative size from pulling the total below zero.
                totalMin = MathF.Max(totalMin, cMin);
                totalPreferred = MathF.Max(totalPreferred, cPreferred);
                totalFlexible = Math.Max(totalFlexible, cFlexible);
            }
        }
        // There is one gap fewer than children; without the count check an empty group would
        // subtract one Spacing.
        if (along && children.Count > 1)
        {
            totalMin += Spacing * (children.Count - 1);
            totalPreferred += Spacing * (children.Count - 1);
        }
        min = totalMin + PaddingTotal(axis);
        preferred = totalPreferred + PaddingTotal(axis);
        flexible = (float)totalFlexible;
    }

    // Along the main axis every size counts; across it the preferred size counts only for a child that does not flex.
    // An axis whose sizes the group does not control reads the child's rectangle instead, which is marked on its own.
    internal override bool ReadsChange(LayoutSizes before, LayoutSizes after)
    {
        int main = IsVertical ? 1 : 0;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? ChildControlWidth : ChildControlHeight)) continue;
            var (bMin, bPreferred, bFlex) = Effective(before, axis);
            var (aMin, aPreferred, aFlex) = Effective(after, axis);
            // Across the main axis, LayoutAxis only tests whether flex is above zero, so a change
            // from 1 to 2 is not reported.
            if (axis == main)
            {
                if (bMin != aMin || bPreferred != aPreferred || bFlex != aFlex) return true;
            }
            else if (bMin != aMin || (bFlex > 0f) != (aFlex > 0f) || (bFlex <= 0f && bPreferred != aPreferred))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Applies the controlled branch of Sizes to given sizes instead of a live child. With expand
    /// on, flexible 0 and 0.5 both become 1, so moving between them is no change.
    /// </summary>
    private (float Min, float Preferred, float Flex) Effective(LayoutSizes sizes, int axis)
    {
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min = sizes.Min(axis);
        float flex = sizes.Flexible(axis);
        return (min, MathF.Max(min, sizes.Preferred(axis)), expand ? MathF.Max(flex, 1f) : flex);
    }

    private (float Min, float Preferred, float Flex) Sizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flex;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSizeOnly(child, axis));
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Equal minimum and preferred sizes leave nothing to shrink. Expand can still raise
            // flex to 1 below, which gives the child a share of spare room.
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
                // With inner 100, size 120, min 20 and preferred 60, a child that does not flex
                // gets 60 and one that flexes gets 100. The inner Max keeps the upper bound from
                // dropping below min, which would make Math.Clamp throw.
                float s = control ? Math.Clamp(inner, min, MathF.Max(min, flex > 0f ? size : preferred)) : child.Rect.Size[axis];
                float start = StartOffset(axis, s);
                SetChildAlongAxis(child, axis, start, control ? s : null);
            }
            return;
        }

        int n = children.Count;
        // Old contents are not copied, because the loop below refills the first n entries.
        if (m_min.Length < n)
        {
            int length = Math.Max(n, m_min.Length * 2);
            m_min = new float[length];
            m_preferred = new float[length];
            m_flexible = new float[length];
        }
        float spacing = Spacing * Math.Max(0, n - 1);
        // Sums in double, as summing the sizes has always been done here.
        double sumMinD = 0.0, sumPreferredD = 0.0, sumFlexD = 0.0;
        for (int i = 0; i < n; i++)
        {
            (m_min[i], m_preferred[i], m_flexible[i]) = Sizes(children[i], axis);
            sumMinD += m_min[i];
            sumPreferredD += m_preferred[i];
            sumFlexD += m_flexible[i];
        }
        float sumMin = (float)sumMinD, sumPreferred = (float)sumPreferredD, sumFlex = (float)sumFlexD;
        float available = inner - spacing;
        // With 100 available, minimums of 60 and preferred sizes of 140, shrink is 0.5 and each
        // child lands halfway between its two sizes. Below the summed minimum it clamps to 0, so
        // children keep their minimums and overflow. Equal sums skip the division by zero.
        float shrink = sumPreferred > sumMin ? Mathf.Clamp01((available - sumMin) / (sumPreferred - sumMin)) : 1f;
        float extra = MathF.Max(0f, available - sumPreferred);
        // The final sizes replace the preferred ones in place.
        double finalSum = 0.0;
        for (int i = 0; i < n; i++)
        {
            // Spare room is split by flex: 60 extra over flex 1 and 2 adds 20 and 40. Overwriting
            // is harmless to later children because sumPreferred was taken beforehand.
            m_preferred[i] = available < sumPreferred
                ? Mathf.Lerp(m_min[i], m_preferred[i], shrink)
                : m_preferred[i] + (sumFlex > 0f ? extra * m_flexible[i] / sumFlex : 0f);
            finalSum += m_preferred[i];
        }
        float required = (float)finalSum + spacing;
        // When flexing children absorb the spare room, the row fills the inner space and starts at
        // the padding. Otherwise StartOffset places the whole run, whether it falls short or
        // overflows.
        float position = sumFlex > 0f && available >= sumPreferred ? PaddingStart(axis) : StartOffset(axis, required);
        for (int i = 0; i < n; i++)
        {
            // The position advances by the computed slot even when the child's size is not
            // controlled, so expanding then spreads children apart.
            SetChildAlongAxis(children[i], axis, position, control ? m_preferred[i] : null);
            position += m_preferred[i] + Spacing;
        }
    }
}

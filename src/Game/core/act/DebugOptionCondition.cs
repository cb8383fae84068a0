using Core;
using Engine;

/// <summary>Passes while the debug option of the given name is set; false when no option has that name.</summary>
public class DebugOptionCondition : ActCondition
{
    [Serialized] private string m_OptionName = "";
    private DebugOption? m_Option;

    public string OptionName { get => m_OptionName; set => m_OptionName = value ?? ""; }

    public override void OnInitialize(ActParams actParams)
    {
        m_Option = null;
        foreach (var option in DebugOption.GetAllOptions())
        {
            // Options carry their key prefix in their name; authors may write either form.
            if (option.Name == m_OptionName || option.Name == DebugOption.KEY_PREFIX + m_OptionName)
            {
                m_Option = option;
                break;
            }
        }
    }

    public override bool Evaluate(ActParams param) => m_Option != null && m_Option.IsSet();

    public override string ToString() => "DebugOptionCondition(" + m_OptionName + ")";
}

using System.Collections;
using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Platform;

/// <summary>A progress event reported to the platform: its type name and a JSON body made from its public properties.</summary>
public abstract class InGameEvent
{
    public string name;

    protected InGameEvent(string name) => this.name = name;

    /// <summary>
    /// The body: each public property in declaration order, left out when null or equal to its declared default;
    /// no white space.
    /// </summary>
    public virtual string ToJson()
    {
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var property in GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetMethod == null || property.GetIndexParameters().Length > 0) continue;
            object? value = property.GetValue(this);
            if (value == null) continue;
            if (value is not IList && value is not IDictionary<string, string>)
            {
                var declared = property.GetCustomAttribute<DefaultValueAttribute>();
                if (declared != null && Equals(declared.Value, value)) continue;
            }
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, property.Name);
            sb.Append(':');
            WriteValue(sb, value);
        }
        return sb.Append('}').ToString();
    }

    private static void WriteValue(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case IDictionary<string, string> map:
                sb.Append('{');
                bool firstEntry = true;
                foreach (var (key, text) in map)
                {
                    if (!firstEntry) sb.Append(',');
                    firstEntry = false;
                    WriteString(sb, key);
                    sb.Append(':');
                    WriteString(sb, text);
                }
                sb.Append('}');
                break;
            case string text:
                WriteString(sb, text);
                break;
            case IList list:
                sb.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteValue(sb, list[i]);
                }
                sb.Append(']');
                break;
            case bool flag:
                sb.Append(flag ? "true" : "false");
                break;
            case Enum kind:
                WriteString(sb, kind.ToString());
                break;
            case double d when !double.IsFinite(d):
            case float f when !float.IsFinite(f):
                // JSON has no literal for these; null keeps the body valid.
                sb.Append("null");
                break;
            case IFormattable number:
                sb.Append(number.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                WriteString(sb, value.ToString());
                break;
        }
    }

    private static void WriteString(StringBuilder sb, string? text)
    {
        sb.Append('"');
        foreach (char c in text ?? "")
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}

using System.Globalization;
using System.Text;

namespace Kerbline.Engine.Storage;

/// <summary>Number and string forms shared by the record serializer and the preferences file.</summary>
internal static class JsonText
{
    /// <summary>Shortest text that reads back to the same float; non-finite values are written as 0.</summary>
    public static void AppendSingle(StringBuilder sb, float value)
    {
        if (!float.IsFinite(value))
        {
            sb.Append('0');
            return;
        }
        AppendNumber(sb, value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>Shortest text that reads back to the same double; non-finite values are written as 0.</summary>
    public static void AppendDouble(StringBuilder sb, double value)
    {
        if (!double.IsFinite(value))
        {
            sb.Append('0');
            return;
        }
        AppendNumber(sb, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static void AppendString(StringBuilder sb, string value)
    {
        sb.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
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
                    if (c < ' ')
                    {
                        sb.Append("\\u00").Append(HexDigit(c >> 4)).Append(HexDigit(c & 0xF));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        sb.Append(c).Append(value[i + 1]);
                        i++;
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // A lone surrogate has no UTF-8 form and would make the text unreadable.
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append(c);
                    }
                    break;
            }
        }
        sb.Append('"');
    }

    private static char HexDigit(int value) => (char)(value < 10 ? '0' + value : 'a' + value - 10);

    // The runtime prints exponents as "E+20" or "E-07"; the shortest valid form is "E20" / "E-7".
    private static void AppendNumber(StringBuilder sb, string text)
    {
        int e = text.IndexOf('E');
        if (e < 0)
        {
            sb.Append(text);
            return;
        }
        sb.Append(text, 0, e + 1);
        int i = e + 1;
        if (text[i] == '-')
        {
            sb.Append('-');
            i++;
        }
        else if (text[i] == '+')
        {
            i++;
        }
        while (i < text.Length - 1 && text[i] == '0')
            i++;
        sb.Append(text, i, text.Length - i);
    }
}

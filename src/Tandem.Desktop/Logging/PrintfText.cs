using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Tandem.Desktop.Logging;

/// <summary>
/// Fills a C library's printf format with its integer and string arguments, so its messages reach the log as text
/// rather than as formats. Only what such messages use is known (%s %d %i %u %ld %lu %x %X %c %p %%, widths are
/// read and ignored); anything else, or a format asking for more arguments than were passed, is kept as written.
/// </summary>
public static class PrintfText
{
    public static string Format(string format, ReadOnlySpan<nint> args)
    {
        ArgumentNullException.ThrowIfNull(format);
        var text = new StringBuilder(format.Length + 32);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '%' || i + 1 >= format.Length)
            {
                text.Append(format[i]);
                continue;
            }
            var start = i++;
            while (i < format.Length && "-+ #0123456789.*hlzjt".Contains(format[i], StringComparison.Ordinal)) i++;
            if (i >= format.Length)
            {
                text.Append(format, start, format.Length - start);
                break;
            }
            var conversion = format[i];
            var spec = format.AsSpan(start, i - start + 1);
            var wide = spec.Contains('l') || spec.Contains('z') || spec.Contains('j');
            if (conversion == '%')
            {
                text.Append('%');
                continue;
            }
            if (!"sdiuxXcp".Contains(conversion, StringComparison.Ordinal) || spec.Contains('*') || next >= args.Length)
            {
                text.Append(spec);
                continue;
            }
            var arg = args[next++];
            text.Append(conversion switch
            {
                's' => arg == 0 ? "(null)" : Marshal.PtrToStringUTF8(arg) ?? "",
                'd' or 'i' => (wide ? (long)arg : (int)arg).ToString(CultureInfo.InvariantCulture),
                'u' => (wide ? (ulong)arg : (uint)arg).ToString(CultureInfo.InvariantCulture),
                'x' => (wide ? (ulong)arg : (uint)arg).ToString("x", CultureInfo.InvariantCulture),
                'X' => (wide ? (ulong)arg : (uint)arg).ToString("X", CultureInfo.InvariantCulture),
                'c' => ((char)(byte)arg).ToString(),
                _ => "0x" + ((ulong)arg).ToString("x", CultureInfo.InvariantCulture),
            });
        }
        return text.ToString();
    }
}

using System.Text;

namespace Platform.Engine.Tests.Store;

/// <summary>Collects the store's reports; safe to read while the writer thread writes.</summary>
internal sealed class ReportLog : TextWriter
{
    private readonly StringBuilder _text = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        lock (_text)
            _text.Append(value);
    }

    public override string ToString()
    {
        lock (_text)
            return _text.ToString();
    }
}

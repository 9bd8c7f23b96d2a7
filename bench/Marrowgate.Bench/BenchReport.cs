using System.Globalization;

namespace Marrowgate.Bench;

/// <summary>Prints figures one per line as "name: value unit", so runs can be compared.</summary>
public sealed class BenchReport
{
    private readonly TextWriter _out;

    /// <summary>Writes to the given writer.</summary>
    public BenchReport(TextWriter output) => _out = output;

    /// <summary>Prints one figure.</summary>
    public void Figure(string name, double value, string unit) =>
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    /// <summary>Prints a note line that is not a figure.</summary>
    public void Note(string text) => _out.WriteLine("# " + text);
}

/*
 * Runs a program to its end and turns its printed figures into a dictionary. Figures starts this
 * same program with the given arguments through Run, then hands the output to Parse.
 */
using System.Diagnostics;
using System.Globalization;

namespace Loopline.Bench;

/// <summary>Runs this bench program again in a mode of its own (a window run), or another program, and reads its figures.</summary>
public static class ChildRun
{
    public static Dictionary<string, double> Figures(params string[] arguments) => Parse(Run(SelfCommand(), SelfArguments(arguments)));

    public static string Run(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList quotes each entry itself, so an argument with spaces arrives whole.
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // A failed run throws with its error text and output, so its figures never reach Parse.
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors}{output}");
        return output;
    }

    public static Dictionary<string, double> Parse(string output)
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string line in output.Split('\n'))
        {
            // Trim also removes the carriage return left by Windows line ends.
            string[] parts = line.Trim().Split(' ');
            // "figure shapes 412" stores 412 under "shapes"; other lines are skipped, a repeated
            // name keeps its last value, and a third word that is no number throws.
            if (parts.Length == 3 && parts[0] == "figure")
                figures[parts[1]] = double.Parse(parts[2], CultureInfo.InvariantCulture);
        }
        return figures;
    }

    private static string SelfCommand() => Environment.ProcessPath!;

    // Under 'dotnet Loopline.Bench.dll' the host is dotnet itself and the program its first argument.
    private static IEnumerable<string> SelfArguments(string[] arguments) =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? arguments.Prepend(typeof(ChildRun).Assembly.Location)
            : arguments;
}

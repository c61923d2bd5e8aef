using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace SolitaireGame.Bench;

/// <summary>One frame of a frame log, as the game and the bare window write it.</summary>
internal readonly record struct FrameLine(int Frame, double Ms, long Cleared, long Blended, long Opaque, int Switches, int Calls, long Allocated, double UpdateMs, double DrawMs)
{
    public static List<FrameLine> Read(string path)
    {
        var lines = new List<FrameLine>();
        if (!File.Exists(path))
            return lines;
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var f = line.Split(',');
            if (f.Length < 11)
                continue;
            var c = CultureInfo.InvariantCulture;
            lines.Add(new FrameLine(int.Parse(f[0], c), double.Parse(f[1], c), long.Parse(f[2], c), long.Parse(f[3], c),
                long.Parse(f[4], c), int.Parse(f[5], c), int.Parse(f[6], c), long.Parse(f[8], c), double.Parse(f[9], c), double.Parse(f[10], c)));
        }
        return lines;
    }
}

/// <summary>A program of the window benchmark, started as a child process: its output kept, its CPU
/// time read from the system while it runs, its window found and hidden with xdotool.</summary>
internal sealed class WindowRun : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    public WindowRun(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> env)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            info.Environment[k] = v;
        process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {program}");
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private void Keep(string? line)
    {
        if (line == null)
            return;
        lock (output)
            output.AppendLine(line);
    }

    public int Pid => process.Id;
    public bool Exited => process.HasExited;

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>User plus system CPU seconds of every thread of the process so far.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{Pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, in clock ticks of 1/100 s.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>Waits for a line matching <paramref name="pattern"/> in <paramref name="file"/> (or in the output when null).</summary>
    public Match? WaitFor(string pattern, TimeSpan timeout, string? file = null)
    {
        var until = DateTime.UtcNow + timeout;
        var regex = new Regex(pattern);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            var text = file == null ? Output : File.Exists(file) ? ReadShared(file) : "";
            var m = regex.Match(text);
            if (m.Success)
                return m;
            Thread.Sleep(100);
        }
        return null;
    }

    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>Asks the program to close as the window's close button would.</summary>
    public void Terminate() => Tool("kill", "-TERM", Pid.ToString(CultureInfo.InvariantCulture));

    /// <summary>The X window of the process, through xdotool; null when it cannot be found.</summary>
    public string? WindowId()
    {
        var found = Tool("xdotool", "search", "--pid", Pid.ToString(CultureInfo.InvariantCulture));
        return found?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    }

    public static string? Tool(string name, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? text.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}

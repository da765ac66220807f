namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using System.Runtime.InteropServices;

/// <summary>
/// A private Xvfb display for one test, and the one thing a person does to a window that a
/// test cannot otherwise do: ask it to close, the way a window manager's close button does
/// (a WM_DELETE_WINDOW client message). Null from <see cref="TryStart"/> where Xvfb is missing.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, e.g. ":3".</summary>
    public string Name { get; }

    public static VirtualDisplay? TryStart()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null || !OperatingSystem.IsLinux())
        {
            return null;
        }

        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();

        // The server names its display on the given descriptor once it accepts clients.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            server.Dispose();
            return null;
        }

        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    /// <summary>Sends a close request to every top-level window titled <paramref name="title"/>; false while there is none yet.</summary>
    public bool RequestClose(string title)
    {
        var display = XOpenDisplay(Name);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            var root = XDefaultRootWindow(display);
            if (XQueryTree(display, root, out _, out _, out var children, out uint count) == 0)
            {
                return false;
            }

            bool sent = false;
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            for (int i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, window, out var namePtr) != 0 && namePtr != IntPtr.Zero)
                {
                    string? name = Marshal.PtrToStringAnsi(namePtr);
                    XFree(namePtr);
                    if (name == title)
                    {
                        SendClose(display, window, protocols, delete);
                        sent = true;
                    }
                }
            }

            if (children != IntPtr.Zero)
            {
                XFree(children);
            }

            XFlush(display);
            return sent;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) (pixels from the top
    /// left) and clicks the left button with the press and release sent together, as a
    /// touchpad tap arrives: no time passes between them. False when the display cannot be reached.
    /// </summary>
    public bool QuickClick(int x, int y)
    {
        var display = XOpenDisplay(Name);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        try
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _server.Dispose();
    }

    private static void SendClose(IntPtr display, ulong window, ulong protocols, ulong delete)
    {
        // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.l[5].
        var e = new byte[XEventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(16), 1);
        BitConverter.TryWriteBytes(e.AsSpan(24), display.ToInt64());
        BitConverter.TryWriteBytes(e.AsSpan(32), window);
        BitConverter.TryWriteBytes(e.AsSpan(40), protocols);
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        BitConverter.TryWriteBytes(e.AsSpan(56), delete);
        XSendEvent(display, window, false, 0, e);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}

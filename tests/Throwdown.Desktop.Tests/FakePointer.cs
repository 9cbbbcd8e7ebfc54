/*
 * Sends made-up mouse and keyboard input to an X server over a connection of its own, by calling
 * libX11 and libXtst directly. The constructor opens the connection, the input methods queue
 * events and flush them, and Dispose closes it. Clicks and key strokes sleep between their steps
 * so that the program being tested has time to notice each state. The attribute at the end checks
 * that Xvfb and libXtst are present and turns a missing one into a skipped test.
 */
using System.Runtime.InteropServices;

namespace Throwdown.Desktop.Tests;

/// <summary>A mouse driven through the X server's test extension, as if a player moved and clicked it.</summary>
public sealed partial class FakePointer : IDisposable
{
    public const string MissingReason = "libXtst is not installed: the click tests need the X test extension (apt-get install libxtst6)";

    /// <summary>
    /// Native connection owned by this object. It is never zero once the constructor has returned,
    /// and it is valid until Dispose closes it.
    /// </summary>
    private readonly IntPtr m_Display;

    public FakePointer(string display)
    {
        // XOpenDisplay reports failure by returning null. It is checked here because handing a
        // null display to the later calls would crash the whole test process.
        m_Display = XOpenDisplay(display);
        if (m_Display == IntPtr.Zero) throw new InvalidOperationException($"cannot connect to {display}");
    }

    public static bool IsAvailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return false;
            // Loads the library by the same name the imports use, then releases it at once: only
            // the answer matters, and the imports load it again when first called.
            if (!NativeLibrary.TryLoad("libXtst.so.6", out var handle)) return false;
            NativeLibrary.Free(handle);
            return true;
        }
    }

    /// <summary>Top-level windows on the screen (the game's, once it is open).</summary>
    public int WindowCount()
    {
        var root = XDefaultRootWindow(m_Display);
        // A zero result means the query failed, which is reported as no windows. Xlib allocates
        // the child list, so it must be freed here, and it is null when there are no children.
        if (XQueryTree(m_Display, root, out _, out _, out var children, out uint count) == 0) return 0;
        if (children != IntPtr.Zero) XFree(children);
        return (int)count;
    }

    public void Click(int x, int y, int holdMilliseconds = 120)
    {
        // Screen -1 means the screen the pointer is already on. The move is flushed and given 60
        // ms to arrive before the press, so the press lands at the new place.
        XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        XFlush(m_Display);
        Thread.Sleep(60);
        XTestFakeButtonEvent(m_Display, 1, 1, 0);
        XFlush(m_Display);
        // Holds the button across several frames, about seven at 60 frames a second with the
        // default 120 ms, so a program that reads input once a frame sees it down.
        Thread.Sleep(holdMilliseconds);
        XTestFakeButtonEvent(m_Display, 1, 0, 0);
        XFlush(m_Display);
    }

    /// <summary>Presses and releases the keys of plain ASCII text, one after another (upper case with shift).</summary>
    public void Type(string text, int holdMilliseconds = 90)
    {
        const ulong shiftLeft = 0xFFE1;
        foreach (char c in text)
        {
            bool shift = char.IsUpper(c);
            uint shiftCode = XKeysymToKeycode(m_Display, shiftLeft);
            // For ASCII the X key symbol equals the character code, so the character can be passed
            // as it is. For 'A' the order is shift down, a down, hold, a up, shift up.
            uint code = XKeysymToKeycode(m_Display, char.ToLowerInvariant(c));
            if (shift) XTestFakeKeyEvent(m_Display, shiftCode, 1, 0);
            XTestFakeKeyEvent(m_Display, code, 1, 0);
            XFlush(m_Display);
            Thread.Sleep(holdMilliseconds);
            XTestFakeKeyEvent(m_Display, code, 0, 0);
            if (shift) XTestFakeKeyEvent(m_Display, shiftCode, 0, 0);
            XFlush(m_Display);
            Thread.Sleep(holdMilliseconds);
        }
    }

    /// <summary>Moves the pointer without clicking (keyboard focus follows it on a screen with no window manager).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        XFlush(m_Display);
    }

    public void Dispose() => XCloseDisplay(m_Display);

    /// <summary>
    /// KeyCode is an unsigned char in C, hence the byte. KeySym and the delays below are unsigned
    /// long, which is 64 bits wide on 64-bit Linux, hence ulong.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}

/// <summary>A test that clicks in a virtual window: skipped, saying why, without Xvfb or the X test extension.</summary>
public sealed class XvfbClickFactAttribute : FactAttribute
{
    public XvfbClickFactAttribute()
    {
        // Xvfb is checked first, so its reason is the one shown when both are missing.
        if (!VirtualScreen.IsAvailable) Skip = VirtualScreen.MissingReason;
        else if (!FakePointer.IsAvailable) Skip = FakePointer.MissingReason;
    }
}

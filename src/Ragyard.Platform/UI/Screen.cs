namespace Ragyard.Platform;

public enum CursorLockMode { None, Locked, Confined }

/// <summary>The window size in pixels and the cursor state the game asks for.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height) => Set(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool CursorVisible { get; set; } = true;
    public CursorLockMode CursorLock { get; set; } = CursorLockMode.None;
    public bool FullScreen { get; set; }

    /// <summary>True during the immediate-mode GUI pass, when the screen is measured in GUI units.</summary>
    internal bool InGuiPass { get; set; }

    /// <summary>Window pixels per GUI unit in the latest pass.</summary>
    internal float GuiScale { get; set; } = 1f;

    /// <summary>The width and height the GUI pass sees: the window in GUI units.</summary>
    public int LayoutWidth => InGuiPass ? (int)MathF.Round(Width / GuiScale) : Width;
    public int LayoutHeight => InGuiPass ? (int)MathF.Round(Height / GuiScale) : Height;

    internal void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal void Refresh(IInputDevice? device) => device?.ApplyCursor(CursorVisible, CursorLock);
}

/// <summary>The screen of the running engine, in pixels.</summary>
public static class Screen
{
    /// <summary>The window's width in pixels; inside OnGUI, in GUI units (see <see cref="GuiState"/>).</summary>
    public static int width => Engine.Current.Screen.LayoutWidth;
    public static int height => Engine.Current.Screen.LayoutHeight;
    public static bool fullScreen { get => Engine.Current.Screen.FullScreen; set => Engine.Current.Screen.FullScreen = value; }
}

/// <summary>The system cursor of the running engine.</summary>
public static class Cursor
{
    public static bool visible { get => Engine.Current.Screen.CursorVisible; set => Engine.Current.Screen.CursorVisible = value; }
    public static CursorLockMode lockState { get => Engine.Current.Screen.CursorLock; set => Engine.Current.Screen.CursorLock = value; }
}

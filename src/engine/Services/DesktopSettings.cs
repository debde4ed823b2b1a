namespace Lentera.Engine;

/// <summary>
/// Every desktop setting the game keeps in <see cref="SettingsStore"/>, with its default and range.
/// One definition each: the settings page, the window, the mixer and the player read them here.
/// </summary>
public static class DesktopSettings
{
    public static readonly Setting<float> MasterVolume = new("masterVolume", 1f, 0f, 1f);
    public static readonly Setting<float> MusicVolume = new("musicVolume", 1f, 0f, 1f);
    public static readonly Setting<float> EffectsVolume = new("effectsVolume", 1f, 0f, 1f);

    /// <summary>The grade's brightness: 0.5 is the night as made; below darker, above lighter.</summary>
    public static readonly Setting<float> Brightness = new("brightness", 0.5f, 0f, 1f);
    /// <summary>The calibration page has been shown once (it opens at the first start).</summary>
    public static readonly Setting<bool> BrightnessCalibrated = new("brightnessCalibrated", false);

    /// <summary>Scale of the first-person look by the mouse.</summary>
    public static readonly Setting<float> MouseSensitivity = new("mouseSensitivity", 1f, 0.2f, 3f);
    public static readonly Setting<bool> InvertMouse = new("invertMouse", false);

    public static readonly Setting<bool> Fullscreen = new("fullscreen", false);
    public static readonly Setting<int> WindowWidth = new("windowWidth", 1280, 320, 16384);
    public static readonly Setting<int> WindowHeight = new("windowHeight", 720, 240, 16384);

    /// <summary>The on-screen touch controls stay shown even while keys, mouse or pad are used.</summary>
    public static readonly Setting<bool> TouchControlsAlways = new("touchControlsAlways", false);

    public static readonly Setting<Key> MoveUpKey = new("keyMoveUp", Key.W);
    public static readonly Setting<Key> MoveDownKey = new("keyMoveDown", Key.S);
    public static readonly Setting<Key> MoveLeftKey = new("keyMoveLeft", Key.A);
    public static readonly Setting<Key> MoveRightKey = new("keyMoveRight", Key.D);
    public static readonly Setting<Key> ThrowKey = new("keyThrow", Key.Space);
    public static readonly Setting<Key> GrabKey = new("keyGrab", Key.F);
    public static readonly Setting<Key> DropKey = new("keyDrop", Key.G);
    public static readonly Setting<Key> SkinKey = new("keySkin", Key.Q);
    public static readonly Setting<Key> PauseKey = new("keyPause", Key.Escape);

    /// <summary>The rebindable keys, in the order the keys page lists them.</summary>
    public static readonly IReadOnlyList<Setting<Key>> Keys = new[]
    {
        MoveUpKey, MoveDownKey, MoveLeftKey, MoveRightKey, ThrowKey, GrabKey, DropKey, SkinKey, PauseKey,
    };
}

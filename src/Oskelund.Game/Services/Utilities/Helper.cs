using System.Globalization;
using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Kit;
using Vantorix.Services.Core;
using Vantorix.Services.Localization;

namespace Vantorix.Services.Utilities;

public static class Helper
{
    // Countdowns show a new text every second; each text is made once and kept, so a town full of running
    // panels makes no garbage. Below an hour the seconds count, above it only hours and minutes do.
    private static readonly string?[] ShortTexts = new string?[3600];
    private static readonly string?[] HourTexts = new string?[24 * 60];

    private static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    public static string FormatSeconds(int totalSeconds)
    {
        if (totalSeconds is >= 0 and < 3600)
        {
            return ShortTexts[totalSeconds] ??= Format(totalSeconds);
        }

        if (totalSeconds >= 3600)
        {
            var span = TimeSpan.FromSeconds(totalSeconds);
            return HourTexts[(span.Hours * 60) + span.Minutes] ??= Format(totalSeconds);
        }

        return Format(totalSeconds);
    }

    private static string Format(int totalSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        if (totalSeconds < 60)
        {
            return string.Format(c, "{0:D1} s", totalSeconds);
        }

        if (totalSeconds < 3600)
        {
            return string.Format(c, "{0:D1}:{1:D2} m", totalSeconds / 60, totalSeconds % 60);
        }

        var span = TimeSpan.FromSeconds(totalSeconds);
        return string.Format(c, "{0:D1}:{1:D2} h", span.Hours, span.Minutes);
    }

    /// <summary>The member of T with that name, ignoring case; any other text is an error that names it.</summary>
    public static T ToEnum<T>(string value) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) && Enum.TryParse<T>(value.Trim(), ignoreCase: true, out var result))
        {
            return result;
        }

        throw new ArgumentException($"'{value}' is not a member of {typeof(T).Name} (members: {string.Join(", ", Enum.GetNames<T>())}).", nameof(value));
    }

    public static string GetLocaString(LocaTable table, string key) =>
        ServiceCore.Instance.GetService<LocalizationService>().GetLocalizedString(table.ToString(), key);

    /// <summary>
    /// The pointer's position in the world (z 0), as the camera manager computes it: through the scene's main
    /// camera, which is the grid camera the camera manager converts with; zero without a camera.
    /// </summary>
    public static Vector3 GetWorldMousePosition()
    {
        if (Scene.Current is not { } scene || Camera.Main(scene) is not { } camera)
        {
            return Vector3.Zero;
        }

        return new Vector3(camera.ScreenToWorld(scene.Input.PointerPosition), 0f);
    }

    /// <summary>A world position in the main canvas's coordinates, with the canvas centre at (0, 0).</summary>
    public static Vector2 GetScreenSpacePositionFromWorldPosition(Vector3 worldPosition)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("No scene is running to convert world positions in.");

        // Without a camera a world point has no place on screen; the middle is the least surprising answer.
        var viewport = Camera.Main(scene) is { } camera ? camera.WorldToViewport(worldPosition) : ViewCentre;
        var canvasSize = MainCanvas.Find(scene)?.Size ?? Vector2.Zero;
        return new Vector2((viewport.X * canvasSize.X) - (canvasSize.X * 0.5f), (viewport.Y * canvasSize.Y) - (canvasSize.Y * 0.5f));
    }
}

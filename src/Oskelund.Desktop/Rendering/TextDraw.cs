namespace Oskelund.Desktop.Rendering;

/// <summary>Shared text metrics, so measuring and drawing agree.</summary>
internal static class TextDraw
{
    public static float Spacing(float fontSize) => fontSize * 0.02f;
}

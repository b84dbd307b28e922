/*
 * Compiles a fragment shader once, and uploads its one adjustable uniform only when the requested
 * amount changes; callers can check IsValid before drawing with it.
 */
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>Washes sprites out towards grey by the material's grayscale amount (locked objects).</summary>
internal sealed class GrayscaleShader : IDisposable
{
    /// <summary>
    /// An amount of 0 keeps the tinted colour and 1 gives pure luma, with alpha untouched: opaque
    /// red at 0.5 becomes about (0.65, 0.15, 0.15).
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grayscaleAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(texel.rgb, vec3(luma), grayscaleAmount), texel.a);
        }
        """;

    private readonly int _amountLocation;
    /// <summary>
    /// Starts outside the 0 to 1 blend range, so a first SetAmount(0) still reaches the shader.
    /// </summary>
    private float _current = -1f;

    public GrayscaleShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _amountLocation = Raylib.GetShaderLocation(Shader, "grayscaleAmount");
        // A uniform that is not found has location -1, so a nonzero id alone is not enough.
        IsValid = Shader.Id != 0 && _amountLocation >= 0;
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public void SetAmount(float amount)
    {
        if (amount != _current)
        {
            _current = amount;
            Raylib.SetShaderValue(Shader, _amountLocation, amount, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using Raylib_cs;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// Greys interface pictures (locked buttons, unaffordable items). rlgl draws a whole batch with the shader and
/// uniforms current at flush time, so switching shader or amount first flushes what was drawn before; quads
/// in full colour keep raylib's default shader and batch together as before.
/// </summary>
public sealed unsafe class UiGreyShader : IDisposable
{
    private readonly Shader m_Shader;
    private readonly int m_Amount;
    private float m_Current;

    public UiGreyShader()
    {
        m_Shader = Raylib.LoadShaderFromMemory(ShaderSources.UiVertex, ShaderSources.UiGreyFragment);
        m_Amount = Raylib.GetShaderLocation(m_Shader, "amount");
    }

    /// <summary>Makes what is drawn next greyed by <paramref name="amount"/> (0 = full colour).</summary>
    public void Use(float amount)
    {
        if (amount == m_Current) return;
        if (amount <= 0f)
        {
            Raylib.EndShaderMode();
            m_Current = 0f;
            return;
        }
        if (m_Current <= 0f) Raylib.BeginShaderMode(m_Shader);
        else Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(m_Shader, m_Amount, &amount, ShaderUniformDataType.Float);
        m_Current = amount;
    }

    public void Dispose() => Raylib.UnloadShader(m_Shader);
}

using System.Numerics;
using Raylib_cs;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// The game's two shader programs. Both light geometry per vertex (a key light over an ambient fill), so that a
/// plain surface costs the software rasteriser almost nothing per pixel. The solid program draws opaque geometry
/// only: vertex colour, no texture, no discard (the depth test can reject hidden pixels before shading). The full
/// program adds distance-field glyphs from the font atlas (edges smoothed over one screen pixel, small text sampled
/// over the whole pixel), and pictures; it
/// draws text, transparent parts and the UI, where geometry and glyphs interleave.
/// </summary>
public sealed unsafe class SceneShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aUv;
        uniform mat4 uMvp;
        uniform mat4 uModel;
        uniform vec3 uToLight;
        uniform float uAmbient;
        uniform float uKey;
        out vec4 vColor;
        out vec2 vUv;
        out float vEdge;
        void main() {
            gl_Position = vec4(aPosition, 1.0) * uMvp;
            vColor = aColor;
            vUv = aUv;
            vEdge = aNormal.x;
            if (aUv.x < -0.5 && dot(aNormal, aNormal) > 0.01) {
                vec3 normal = normalize((vec4(aNormal, 0.0) * uModel).xyz);
                vColor.rgb *= uAmbient + uKey * max(dot(normal, uToLight), 0.0);
            }
        }
        """;

    private const string SolidFragmentCode = """
        #version 330
        in vec4 vColor;
        out vec4 fragColor;
        void main() {
            fragColor = vColor;
        }
        """;

    private const string FullFragmentCode = """
        #version 330
        in vec4 vColor;
        in vec2 vUv;
        in float vEdge;
        uniform sampler2D uAtlas;
        uniform int uPicture;
        out vec4 fragColor;

        // The atlas's fields fall from inside to outside over a few texels only (a quarter of the range a texel).
        // Drawn large, one sample a pixel with its edge smoothed over the pixel is exact. Drawn small, a pixel spans
        // several texels, and one sample can land beside a stroke thinner than the pixel and lose it; a grid of
        // samples over the pixel measures how much of it the glyph covers instead.
        float glyphCoverage(vec2 uv, vec2 acrossX, vec2 acrossY) {
            float distance = texture(uAtlas, uv).r;
            vec2 texels = vec2(textureSize(uAtlas, 0));
            float footprint = max(length(acrossX * texels), length(acrossY * texels));
            if (footprint <= 1.5) {
                float width = max(fwidth(distance) * 0.75, 0.004);
                return smoothstep(vEdge - width, vEdge + width, distance);
            }
            float width = 0.25 * footprint / 4.0;
            float covered = 0.0;
            for (int i = 0; i < 2; i++) {
                for (int j = 0; j < 2; j++) {
                    vec2 offset = (vec2(i, j) + 0.5) / 2.0 - 0.5;
                    float d = textureLod(uAtlas, uv + offset.x * acrossX + offset.y * acrossY, 0.0).r;
                    covered += smoothstep(vEdge - width, vEdge + width, d);
                }
            }
            return covered / 4.0;
        }

        void main() {
            if (uPicture == 1) {
                fragColor = texture(uAtlas, vUv) * vColor;
                return;
            }
            vec4 color = vColor;
            vec2 acrossX = dFdx(vUv);
            vec2 acrossY = dFdy(vUv);
            // Untextured vertices carry (-1, -1); a glyph at the atlas's left edge interpolates to just under 0.
            if (vUv.x > -0.5) color.a *= glyphCoverage(vUv, acrossX, acrossY);
            if (color.a < 0.004) discard;
            fragColor = color;
        }
        """;

    private readonly Program solid = new(SolidFragmentCode);
    private readonly Program full = new(FullFragmentCode);
    private Program? current;
    private uint atlasTexture;

    /// <summary>Sets the light for this pass in both programs and binds the atlas on slot 0; the full program is in use.</summary>
    public void Begin(uint atlasTexture, Vector3 lightDirection, float ambientLight, float keyLight)
    {
        this.atlasTexture = atlasTexture;
        var towards = -Vector3.Normalize(lightDirection);
        foreach (var program in (ReadOnlySpan<Program>)[solid, full])
        {
            Rlgl.EnableShader(program.Id);
            program.SetLight(towards, ambientLight, keyLight);
        }
        current = full;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlasTexture);
    }

    /// <summary>Opaque geometry without glyphs from here on.</summary>
    public void UseSolid() => Use(solid);

    /// <summary>Anything from here on: geometry, glyphs and pictures.</summary>
    public void UseFull() => Use(full);

    /// <summary>From here on, textured vertices show this picture's colours (or, with 0, glyphs of the atlas again).</summary>
    public void UsePicture(uint texture)
    {
        Use(full);
        full.SetPicture(texture != 0);
        Rlgl.EnableTexture(texture != 0 ? texture : atlasTexture);
    }

    public void SetMatrices(in Matrix4x4 modelMatrix, in Matrix4x4 viewProjection) =>
        current?.SetMatrices(modelMatrix, viewProjection);

    public void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        current = null;
    }

    private void Use(Program program)
    {
        if (current == program) return;
        Rlgl.EnableShader(program.Id);
        current = program;
    }

    public void Dispose()
    {
        solid.Dispose();
        full.Dispose();
    }

    /// <summary>One linked program and the places of its uniforms.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Shader shader;
        private readonly int mvp, model, atlas, toLight, ambient, key, picture;

        public Program(string fragmentCode)
        {
            shader = Raylib.LoadShaderFromMemory(VertexCode, fragmentCode);
            mvp = Location("uMvp");
            model = Location("uModel");
            atlas = Location("uAtlas");
            toLight = Location("uToLight");
            ambient = Location("uAmbient");
            key = Location("uKey");
            picture = Location("uPicture");
        }

        public uint Id => shader.Id;

        /// <summary>Needs this program in use.</summary>
        public void SetLight(Vector3 towards, float ambientLight, float keyLight)
        {
            var slot = 0;
            if (atlas >= 0) Rlgl.SetUniform(atlas, &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(toLight, &towards, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(ambient, &ambientLight, (int)ShaderUniformDataType.Float, 1);
            Rlgl.SetUniform(key, &keyLight, (int)ShaderUniformDataType.Float, 1);
        }

        public void SetPicture(bool on)
        {
            var value = on ? 1 : 0;
            Rlgl.SetUniform(picture, &value, (int)ShaderUniformDataType.Int, 1);
        }

        public void SetMatrices(in Matrix4x4 modelMatrix, in Matrix4x4 viewProjection)
        {
            Rlgl.SetUniformMatrix(mvp, modelMatrix * viewProjection);
            Rlgl.SetUniformMatrix(model, modelMatrix);
        }

        private int Location(string name) => Raylib.GetShaderLocation(shader, name);

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}

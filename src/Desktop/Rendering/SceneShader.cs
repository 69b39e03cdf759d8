using System.Numerics;
using Raylib_cs;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// The one shader of the game: vertex colour, a directional light with ambient on lit geometry, and
/// distance-field glyphs from the font atlas with an edge smoothed over one screen pixel.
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
        out vec4 vColor;
        out vec3 vNormal;
        out vec2 vUv;
        out float vEdge;
        void main() {
            gl_Position = vec4(aPosition, 1.0) * uMvp;
            vColor = aColor;
            vUv = aUv;
            vEdge = aNormal.x;
            vNormal = aUv.x < 0.0 ? (vec4(aNormal, 0.0) * uModel).xyz : vec3(0.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec4 vColor;
        in vec3 vNormal;
        in vec2 vUv;
        in float vEdge;
        uniform sampler2D uAtlas;
        uniform vec3 uToLight;
        uniform float uAmbient;
        uniform float uKey;
        uniform int uPicture;
        out vec4 fragColor;
        void main() {
            if (uPicture == 1) {
                fragColor = texture(uAtlas, vUv) * vColor;
                return;
            }
            vec4 color = vColor;
            if (vUv.x >= 0.0) {
                float distance = texture(uAtlas, vUv).r;
                float width = max(fwidth(distance) * 0.75, 0.004);
                color.a *= smoothstep(vEdge - width, vEdge + width, distance);
            } else if (dot(vNormal, vNormal) > 0.01) {
                float diffuse = max(dot(normalize(vNormal), uToLight), 0.0);
                color.rgb *= uAmbient + uKey * diffuse;
            }
            if (color.a < 0.004) discard;
            fragColor = color;
        }
        """;

    private readonly Shader shader;
    private readonly int mvp, model, atlas, toLight, ambient, key, picture;
    private uint atlasTexture;

    public SceneShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        mvp = Location("uMvp");
        model = Location("uModel");
        atlas = Location("uAtlas");
        toLight = Location("uToLight");
        ambient = Location("uAmbient");
        key = Location("uKey");
        picture = Location("uPicture");
    }

    public bool IsValid => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Binds the shader with the atlas on slot 0 and the light for this pass.</summary>
    public void Begin(uint atlasTexture, Vector3 lightDirection, float ambientLight, float keyLight)
    {
        this.atlasTexture = atlasTexture;
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlasTexture);
        var slot = 0;
        Rlgl.SetUniform(atlas, &slot, (int)ShaderUniformDataType.Int, 1);
        var towards = -Vector3.Normalize(lightDirection);
        Rlgl.SetUniform(toLight, &towards, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(ambient, &ambientLight, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(key, &keyLight, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>From here on, textured vertices show this picture's colours (or, with 0, glyphs of the atlas again).</summary>
    public void UsePicture(uint texture)
    {
        var on = texture != 0 ? 1 : 0;
        Rlgl.SetUniform(picture, &on, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableTexture(texture != 0 ? texture : atlasTexture);
    }

    public void SetMatrices(in Matrix4x4 modelMatrix, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(mvp, modelMatrix * viewProjection);
        Rlgl.SetUniformMatrix(model, modelMatrix);
    }

    public void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Dispose() => Raylib.UnloadShader(shader);
}

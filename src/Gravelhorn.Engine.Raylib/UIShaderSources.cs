namespace Gravelhorn.Engine.Raylib;

/// <summary>GLSL 330 sources for painting the UI. A plain panel is one colour, so it needs no texture sample, and its
/// colour is handed over flat (the same for every vertex of an item): on software GL each sample and each interpolated
/// value costs per pixel.</summary>
internal static class UIShaderSources
{
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        flat out vec4 fragColor;
        uniform mat4 mvp;
        void main() {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}

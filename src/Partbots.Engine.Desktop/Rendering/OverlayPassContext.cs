namespace Partbots.Engine.Desktop;

/// <summary>What an <see cref="IScreenOverlayPass"/> knows: the window and the world that was drawn.</summary>
public sealed class OverlayPassContext
{
    internal OverlayPassContext(SceneRenderer renderer) => Renderer = renderer;

    public SceneRenderer Renderer { get; }

    public RenderWorld World { get; internal set; } = null!;

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    public TextureCache Textures => Renderer.Textures;
}

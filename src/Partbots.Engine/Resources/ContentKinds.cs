namespace Partbots.Engine;

/// <summary>
/// Every asset kind and template value kind of the engine, registered in this one place before the first
/// resource or template is read: templates, text, sounds, animation controllers and clips, textures, fonts,
/// sprites and model files, and the particle values' short template forms. The order is the order an untyped load tries them.
/// </summary>
internal static class ContentKinds
{
    public static readonly ResourceLibrary Library = new();
    public static readonly TemplateReader Templates = new(Library, new TemplateValueConverters());

    static ContentKinds()
    {
        Library.Register(typeof(GameObject), new[] { ".json" }, Templates.LoadFile, Templates.LoadFile);
        Library.Register(TextAsset.Extensions, TextAsset.Read);
        Library.Register(AudioClip.Extensions, WavReader.Load);
        Library.Register(AnimationLoaders.ControllerExtensions, AnimationLoaders.ReadController);
        Library.Register(AnimationLoaders.ClipExtensions, AnimationLoaders.ReadClip);
        Library.Register(Texture2D.Extensions, Texture2D.Load);
        Library.Register(Font.Extensions, Font.Read);
        Library.Register(Sprite.Extensions, Sprite.Read);
        Library.Register(typeof(Mesh), MeshRenderer.ModelExtensions, ModelFile.Read, ModelFile.Read);
        ParticleTemplateValues.Register(Templates.Converters);
    }
}

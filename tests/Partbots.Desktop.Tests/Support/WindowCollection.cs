namespace Partbots.Desktop.Tests.Support;

/// <summary>Tests that draw in the shared game window; put <c>[Collection(WindowCollection.Name)]</c> on the class.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

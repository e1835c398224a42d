using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

/// <summary>A headless game with one overlay canvas scaled from 1080 × 1920, a raycaster and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        go.AddComponent<GraphicRaycaster>();
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }

    /// <summary>An image of <paramref name="size"/> canvas units centred at <paramref name="position"/> (from the parent's centre).</summary>
    public Image Box(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent ?? Canvas.transform, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<Image>();
    }

    /// <summary>Screen pixels of a canvas point given from the canvas centre (half scale on the default 540 × 960 screen).</summary>
    public Vector2 Screen(Vector2 canvasFromCentre) =>
        new Vector2(Host.Loop.Screen.Width, Host.Loop.Screen.Height) / 2f + canvasFromCentre * Canvas.scaleFactor;

    public void Press(Vector2 screen)
    {
        Host.Input.PointerDown(screen.X, screen.Y);
        Host.Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Host.Input.SetPointer(screen);
        Host.Step();
    }

    public void Release()
    {
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>The few UI pieces the network's ads are built from, in a 1080 × 1920 reference canvas.</summary>
internal static class AdUi
{
    public static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>
    /// A root overlay canvas of its own, drawn over everything below <paramref name="sortingOrder"/>. Like a network's
    /// own views it lives above the game's scenes: a scene change under an ad neither ends it nor loses its outcome.
    /// </summary>
    public static Canvas NewCanvas(string name, int sortingOrder, float matchWidthOrHeight, bool aboveScenes = true)
    {
        var go = new GameObject(name);
        if (aboveScenes) EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A plain box anchored at <paramref name="anchor"/> of its parent, centred <paramref name="position"/> from there.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool catchesPointer = false)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A box that fills its parent.</summary>
    public static Image Fill(Transform parent, string name, Color color, bool catchesPointer)
    {
        var image = Box(parent, name, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, color, catchesPointer);
        var rt = image.GetComponent<RectTransform>()!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var label = rt.gameObject.AddComponent<Text>();
        label.font = ResourceManager.LoadFont(Localization.language);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a centred caption; <paramref name="onClick"/> runs when it is clicked.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption, int fontSize, Color captionColor, Action onClick)
    {
        var box = Box(parent, name, anchor, position, size, color, catchesPointer: true);
        var button = box.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(box.transform, "Caption", new Vector2(0.5f), Vector2.Zero, size, caption, fontSize, captionColor);
        return button;
    }

    /// <summary>Makes an event system when the scene has none, so the ad's buttons can be pressed; null when one was there.</summary>
    public static GameObject? EnsureEventSystem()
    {
        if (EventSystem.current) return null;
        var go = new GameObject("AdEventSystem");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<EventSystem>();
        go.AddComponent<StandaloneInputModule>();
        return go;
    }

    public static string Text(string key) => Localization.instance.GetValue(key);

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}

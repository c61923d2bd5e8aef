using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>Small builders for screens in tests: a canvas layer and boxes placed by their centre.</summary>
internal static class Ui
{
    public static SceneObject Layer(HeadlessHost host, string name = "RootCanvas", int order = 100)
    {
        var obj = host.Scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortingOrder = order;
        return obj;
    }

    /// <summary>A box with an image, centred at (x, y) from the parent's centre.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, string? sprite = null)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Size = new Vector2(w, h);
        obj.LocalPosition = new Vector2(x, y);
        obj.AddComponent<Image>().Sprite = sprite;
        return obj;
    }

    /// <summary>The screen point of a canvas point given from the canvas centre (screen 1080 x 1920, scale 1).</summary>
    public static Vector2 At(float x, float y) => new(540 + x, 960 + y);
}

/// <summary>Writes every pointer event it gets.</summary>
internal sealed class TouchLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; set; } = new();
    public string Tag { get; set; } = "";

    private void Add(string e) => Events.Add(Tag.Length == 0 ? e : $"{Tag}:{e}");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
}

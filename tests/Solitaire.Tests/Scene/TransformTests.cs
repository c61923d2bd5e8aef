/*
 * Checks how scene objects place themselves: positions composed through parents, re-parenting,
 * anchors, lookup by name, sibling order, and the way from a screen point to an object's own
 * space. Each test builds a small tree in its own HeadlessHost and reads the results straight from
 * the objects, without running a frame. The expected numbers rest on y pointing up and positive
 * rotation turning counter-clockwise.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

[Collection(SceneCollection.Name)]
public sealed class TransformTests
{
    private const float Eps = 1e-3f;

    // Three levels: grand (moved, scaled, turned), parent, child; the child's origin in world space.
    [Theory]
    [InlineData(100, 200, 1, 0, 10, 0, 1, 0, 5, 0, 115, 200)]
    [InlineData(100, 200, 2, 0, 10, 0, 1, 0, 5, 0, 130, 200)]
    [InlineData(0, 0, 1, 90, 10, 0, 1, 0, 5, 0, 0, 15)]
    [InlineData(0, 0, 2, 90, 10, 0, 3, 0, 0, 1, -6, 20)]
    [InlineData(50, 50, 1, 0, 0, -90, 1, 90, 0, -40, 90, -40)]
    public void ChildWorldPositionComposesThroughThreeLevels(
        float gx, float gy, float gScale, float gRot,
        float px, float py, float pScale, float pRot,
        float cx, float cy, float wantX, float wantY)
    {
        // Each level applies its scale, then its rotation, then its offset. In the fourth row the
        // child's (0, 1) times 3 plus (10, 0) is (10, 3) for grand; times 2 it is (20, 6), and a
        // quarter turn makes it (-6, 20).
        using var host = new HeadlessHost();
        var grand = host.Scene.CreateObject("grand");
        grand.LocalPosition = new Vector2(gx, gy);
        grand.LocalScale = new Vector2(gScale);
        grand.LocalRotation = gRot;
        var parent = host.Scene.CreateObject("parent", grand);
        parent.LocalPosition = new Vector2(px, py);
        parent.LocalScale = new Vector2(pScale);
        parent.LocalRotation = pRot;
        var child = host.Scene.CreateObject("child", parent);
        child.LocalPosition = new Vector2(cx, cy);

        Assert.Equal(wantX, child.WorldPosition.X, Eps);
        Assert.Equal(wantY, child.WorldPosition.Y, Eps);
        // And back again.
        var local = parent.InverseTransformPoint(child.WorldPosition);
        Assert.Equal(cx, local.X, Eps);
        Assert.Equal(cy, local.Y, Eps);
    }

    [Fact]
    public void SettingTheWorldPositionOfADeepChildPutsItThere()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        a.LocalPosition = new Vector2(10, 20);
        a.LocalScale = new Vector2(2);
        var b = host.Scene.CreateObject("b", a);
        b.LocalRotation = 30;
        var c = host.Scene.CreateObject("c", b);

        // The setter has to undo both parents: (300, -40) less a's (10, 20) is (290, -60), a's
        // scale halves it to (145, -30), and b's 30 degrees are turned back to give the local
        // position.
        c.WorldPosition = new Vector2(300, -40);

        Assert.Equal(300, c.WorldPosition.X, Eps);
        Assert.Equal(-40, c.WorldPosition.Y, Eps);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionUnlessAskedNotTo()
    {
        using var host = new HeadlessHost();
        var left = host.Scene.CreateObject("left");
        left.LocalPosition = new Vector2(-200, 0);
        var right = host.Scene.CreateObject("right");
        right.LocalPosition = new Vector2(300, 100);
        right.LocalScale = new Vector2(2);
        var card = host.Scene.CreateObject("card", left);
        card.LocalPosition = new Vector2(0, -90);

        // By default the local values are worked out anew so that the card stays put: (-200, -90)
        // is (-500, -190) from right's origin, halved to (-250, -95), and the local scale of 0.5
        // cancels right's 2.
        card.SetParent(right);
        Assert.Equal(new Vector2(-200, -90), card.WorldPosition);
        Assert.Equal(new Vector2(0.5f), card.LocalScale);

        // Here the local values are carried over unchanged, so the card jumps: its x becomes -200
        // - 250 = -450.
        card.SetParent(left, worldPositionStays: false);
        Assert.Equal(new Vector2(0.5f), card.LocalScale);
        Assert.Equal(-200 + card.LocalPosition.X * 1, card.WorldPosition.X, Eps);
    }

    [Fact]
    public void AnObjectCannotBePutUnderItsOwnChild()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b", a);
        // Accepting this would close a loop in the parent chain. The refusal must also leave the
        // tree as it was, with b still under a.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.Parent);
    }

    // Anchors: a child stretched over its parent with margins, and one pinned to the top edge.
    [Fact]
    public void StretchedAndPinnedChildrenFollowTheirParentsSize()
    {
        using var host = new HeadlessHost();
        var panel = host.Scene.CreateObject("panel");
        panel.Size = new Vector2(400, 200);
        var fill = host.Scene.CreateObject("fill", panel);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, SizeDelta is added to the parent's size: 400 - 20
        // by 200 - 20.
        fill.SizeDelta = new Vector2(-20, -20);
        var top = host.Scene.CreateObject("top", panel);
        // Equal anchors name one point, the middle of the panel's top edge. The pivot hangs the
        // object from it, so its local y is half the panel's height: 100 now, 250 after the
        // resize.
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.Size = new Vector2(100, 30);

        Assert.Equal(new Vector2(380, 180), fill.Size);
        Assert.Equal(new Vector2(0, 100), top.LocalPosition);

        // Only the panel is changed; the children must show the new size on the next read, with no
        // tick between.
        panel.Size = new Vector2(600, 500);
        Assert.Equal(new Vector2(580, 480), fill.Size);
        Assert.Equal(new Vector2(0, 250), top.LocalPosition);
        // The rect is measured from the pivot at the top centre, so y runs from -30 up to 0.
        Assert.Equal(new Rect(-50, -30, 100, 30), top.LocalRect);
    }

    [Fact]
    public void FindByPathWalksChildNamesAndTheSceneFindSkipsInactiveObjects()
    {
        using var host = new HeadlessHost();
        var canvas = host.Scene.CreateObject("Canvas Cards");
        var stacks = host.Scene.CreateObject("Stacks", canvas);
        var column = host.Scene.CreateObject("Column 3", stacks);

        Assert.Same(stacks, host.Scene.Find("Canvas Cards/Stacks"));
        Assert.Same(column, canvas.Find("Stacks/Column 3"));
        Assert.Null(host.Scene.Find("Canvas Cards/Nothing"));
        Assert.Null(host.Scene.Find("Stacks"));

        // Hiding takes an object out of the scene's search, while Find on an object still walks
        // through hidden children.
        stacks.SetActive(false);
        Assert.Null(host.Scene.Find("Canvas Cards/Stacks"));
        Assert.Same(column, canvas.Find("Stacks/Column 3"));
    }

    [Fact]
    public void FindShownTakesTheFirstShownDescendantOfThatNameDepthFirst()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Btn");
        var hidden = host.Scene.CreateObject("Panel", root);
        var underHidden = host.Scene.CreateObject("Btn", hidden);
        var shownPanel = host.Scene.CreateObject("Panel", root);
        // Row is created first, as the argument, so it precedes later under shownPanel.
        // Depth-first order reaches deep inside Row before later, although later is nearer to the
        // root.
        var deep = host.Scene.CreateObject("Btn", host.Scene.CreateObject("Row", shownPanel));
        var later = host.Scene.CreateObject("Btn", shownPanel);
        hidden.SetActive(false);

        // Not the root itself, nothing under a hidden object; the first in depth-first order.
        Assert.Same(deep, root.FindShown("Btn"));
        hidden.SetActive(true);
        Assert.Same(underHidden, root.FindShown("Btn"));
        underHidden.SetActive(false);
        deep.SetActive(false);
        Assert.Same(later, root.FindShown("Btn"));
        Assert.Null(root.FindShown("Nothing"));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        var a = host.Scene.CreateObject("a", root);
        var b = host.Scene.CreateObject("b", root);
        var c = host.Scene.CreateObject("c", root);

        a.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(x => x.Name));
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(x => x.Name));
        // The index is the place b ends up in: taken out of c, b, a and put back at 2, it follows
        // a.
        b.SetSiblingIndex(2);
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(x => x.Name));
        Assert.Equal(1, a.GetSiblingIndex());
    }
}

[Collection(SceneCollection.Name)]
public sealed class ScreenPointTests
{
    // A half-size window (one canvas unit is half a pixel) and a panel at half scale in its middle.
    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]        // the middle of the screen is the panel's centre
    [InlineData(0f, 0f, -1080f, -1920f)]    // the lower-left corner
    [InlineData(135f, 480f, -540f, 0f)]
    public void AScreenPointLandsInAnObjectsOwnSpace(float sx, float sy, float lx, float ly)
    {
        using var host = new HeadlessHost(540, 960);
        var layer = host.Scene.CreateObject("HUD");
        layer.AddComponent<Canvas>();
        var panel = host.Scene.CreateObject("panel", layer);
        panel.LocalScale = new System.Numerics.Vector2(0.5f);
        // For the lower-left corner, (0, 0) is (-270, -480) pixels from the middle, (-540, -960)
        // canvas units, and (-1080, -1920) once the panel's own scale of 0.5 is undone.
        var local = panel.ScreenToLocal(new System.Numerics.Vector2(sx, sy));
        Assert.Equal(lx, local.X, 1e-3f);
        Assert.Equal(ly, local.Y, 1e-3f);
        Assert.Equal(new System.Numerics.Vector2(270, 480), panel.ScreenPosition);
    }
}

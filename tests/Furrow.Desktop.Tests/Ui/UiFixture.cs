/*
 * Builds a small UI scene in a TestWorld for the tests of this folder and records button presses
 * by name. The constructor runs the test's build action as the scene opens and then one frame, so
 * the elements are ready when it returns.
 */
using System.Numerics;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Ui;

/// <summary>A world with a UI scene built by the test, and the live elements in drawing order.</summary>
internal sealed class UiFixture
{
    private readonly LiveObjects live = new();

    public UiFixture(Action<UiFixture> build)
    {
        Test.World.OpenScene("ui", _ => build(this));
        Test.Frames(1);
    }

    public TestWorld Test { get; } = new();
    public List<string> Pressed { get; } = new();

    public IReadOnlyList<UiElement> Ui
    {
        get
        {
            // Gathers on each read, so elements shown or hidden since the last read are taken into
            // account.
            live.Gather(Test.World);
            return live.Ui;
        }
    }

    public Button Button(string name, Vector2 at, Vector2 size, GameObject? parent = null)
    {
        var b = Test.World.CreateObject(name, parent).AddComponent<Button>();
        b.Position = at;
        b.Size = size;
        b.Bind(() => Pressed.Add(name));
        return b;
    }

    public Panel Panel(string name, Vector2 at, Vector2 size, float alpha = 0.85f)
    {
        var p = Test.World.CreateObject(name).AddComponent<Panel>();
        p.Position = at;
        p.Size = size;
        p.Color = new Vector4(0, 0, 0, alpha);
        return p;
    }
}

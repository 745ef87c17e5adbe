using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Tools.Editor;

/// <summary>
/// A question over the whole editor: a message and up to three answers. The first answer is
/// the one Enter gives, the last the one Escape gives. While it is open the rest of the editor
/// takes no pointer input (the dim layer catches it). Main thread.
/// </summary>
public sealed class EditorDialog(Engine engine)
{
    private Canvas? _canvas;
    private (string Label, Action Action)[] _answers = [];

    public bool IsOpen => _canvas is { IsDestroyed: false };

    /// <summary>The button names of the open dialog's answers: "DialogAnswer1", "DialogAnswer2", ...</summary>
    public static string AnswerName(int index) => $"DialogAnswer{index + 1}";

    public void Show(string message, params (string Label, Action Action)[] answers)
    {
        Close();
        _answers = answers;
        _canvas = UIBuilder.CreateCanvas(engine, "Editor dialog", sortingOrder: 30);
        var dim = UIBuilder.CreateStretched(_canvas.GameObject, "Dim");
        dim.AddImage(new Color(0, 0, 0, 0.5f));
        var card = UIBuilder.CreateElement(dim.GameObject, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 520));
        card.AddImage(new Color(1f, 0.98f, 0.93f), cornerRadius: 36);
        var text = UIBuilder.CreateElement(card.GameObject, "Message", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(880, 290));
        var t = text.AddText(message, 42, new Color(0.15f, 0.15f, 0.2f));
        t.Wrap = true;
        var width = answers.Length switch { 1 => 400f, 2 => 400f, _ => 280f };
        var total = answers.Length * width + (answers.Length - 1) * 24;
        for (var i = 0; i < answers.Length; i++)
        {
            var (label, action) = answers[i];
            var color = i == 0 ? new Color(0.85f, 0.45f, 0.15f) : new Color(0.35f, 0.38f, 0.5f);
            var x = -total / 2 + width / 2 + i * (width + 24);
            var b = UIBuilder.CreateButton(card.GameObject, AnswerName(i), new Vector2(0.5f, 0f), new Vector2(x, 110), new Vector2(width, 120), color, label, 40, Color.White, 28);
            b.Clicked.AddListener(() => Answer(action));
        }
    }

    /// <summary>Keyboard answers: Enter the first, Escape the last. True when the dialog took the key.</summary>
    public bool HandleKeys(PointerInput input)
    {
        if (!IsOpen || _answers.Length == 0) return false;
        if (input.WasKeyPressed(Key.Enter)) Answer(_answers[0].Action);
        else if (input.WasKeyPressed(Key.Escape)) Answer(_answers[^1].Action);
        return true;
    }

    public void Close()
    {
        if (_canvas is { IsDestroyed: false }) engine.DestroyImmediate(_canvas.GameObject);
        _canvas = null;
        _answers = [];
    }

    private void Answer(Action action)
    {
        Close();
        action();
    }
}

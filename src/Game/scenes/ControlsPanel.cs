/*
 * Builds the key and pad binding screen once, as a panel that starts hidden, and hands back the
 * ControlsScreen that runs it. Build walks the sections of ControlActions, giving each heading and
 * action its own line, and Row places a label and two Binding buttons on that line. Every button
 * reports to the one ControlsScreen, which therefore has to be on the panel before any row is
 * made.
 */
using Engine;
using Game.Controls;
using Game.Menus;

namespace Game.Scenes;

/// <summary>SETTINGS' CONTROLS screen: every action in two columns by where it is played, each with a key button
/// and a pad button, a line for what the last press did, RESET DEFAULTS and DONE.</summary>
public static class ControlsPanel
{
    static readonly Vector2 BoxSize = new(1220, 700);
    static readonly Color BoxColor = new(0.1f, 0.11f, 0.15f);
    static readonly Color HeadColor = new(0.7f, 0.72f, 0.78f);
    const float FirstLine = 112, LinePitch = 31, RowHeight = 26;
    const float LabelWidth = 230, KeyWidth = 190, PadWidth = 150;
    /// <summary>
    /// Left edges, measured from the box's middle. A row spans x + 10 to x + 590, so the columns
    /// cover -590 to -10 and 20 to 600, inside the box's half width of 610.
    /// </summary>
    static readonly float[] Columns = { -600, 10 };

    public static ControlsScreen Build(GameObject canvas)
    {
        var panel = UiKit.FullPanel(canvas, "ControlsPanel", new Color(0, 0, 0, 0.75f));
        var screen = panel.AddComponent<ControlsScreen>();
        var box = UiKit.Image(panel, "ControlsBox", BoxColor, 0.5f, 0.5f, Vector2.Zero, BoxSize).gameObject;
        box.GetComponent<Image>()!.roundness = 0.03f;
        UiKit.Label(box, "ControlsTitle", "CONTROLS", 40, 0.5f, 1f, new Vector2(0, -14), new Vector2(600, 50)).color = UiKit.Accent;

        // Sections fill the left column first, then the right.
        int column = 0, line = 0;
        for (int i = 0; i < ControlActions.Sections.Length; i++)
        {
            var (title, actions) = ControlActions.Sections[i];
            // The split goes by index: sections 0 and 1 go left, all later ones right, so
            // reordering the sections moves them between columns. Nothing here checks a column's
            // length against the box height.
            if (i == 2) { column = 1; line = 0; }
            float x = Columns[column];
            Heading(box, title, x, line++);
            foreach (var a in actions) Row(box, screen, a, x, line++);
        }
        foreach (float x in Columns)
        {
            ColumnHead(box, "KEY", x + LabelWidth + 10 + KeyWidth / 2, KeyWidth);
            ColumnHead(box, "PAD", x + LabelWidth + KeyWidth + 20 + PadWidth / 2, PadWidth);
        }

        screen.status = UiKit.Label(box, "ControlsStatus", ControlsScreen.Help, 20, 0.5f, 0f, new Vector2(0, 84), new Vector2(1180, 30));
        screen.status.color = UiKit.Accent;
        UiKit.Label(box, "ControlsFixed", "Sticks aim and move, the mouse aims at the cursor; 1-0 pick the range's weapons.", 18,
            0.5f, 0f, new Vector2(0, 58), new Vector2(1180, 24)).color = HeadColor;
        UiKit.Button(box, "ResetDefaults", "RESET DEFAULTS", 0.5f, 0f, new Vector2(-140, 8), new Vector2(260, 44), screen.ResetDefaults);
        UiKit.Button(box, "ControlsDone", "DONE", 0.5f, 0f, new Vector2(140, 8), new Vector2(220, 44), screen.Close, UiKit.Accent);
        panel.SetActive(false);
        return screen;
    }

    static float Y(int line) => -(FirstLine + line * LinePitch);

    static void Heading(GameObject box, string title, float x, int line) =>
        UiKit.Label(box, title.Replace(" ", "") + "Heading", title, 22, 0.5f, 1f, new Vector2(x + 10 + LabelWidth / 2, Y(line)),
            new Vector2(LabelWidth, RowHeight), TextAnchor.MiddleLeft).color = UiKit.Accent;

    /// <summary>
    /// Here x is the centre, not the column's left edge. It also goes into the name, which keeps
    /// the two columns' heads apart: KEYHead-265 and KEYHead345.
    /// </summary>
    static void ColumnHead(GameObject box, string title, float x, float width) =>
        UiKit.Label(box, title + "Head" + x, title, 18, 0.5f, 1f, new Vector2(x, -(FirstLine - LinePitch)), new Vector2(width, 24)).color = HeadColor;

    static void Row(GameObject box, ControlsScreen screen, ControlAction a, float x, int line)
    {
        float y = Y(line);
        UiKit.Label(box, a.name + "Label", a.label, 20, 0.5f, 1f, new Vector2(x + 10 + (LabelWidth - 10) / 2, y), new Vector2(LabelWidth - 10, RowHeight), TextAnchor.MiddleLeft);
        Binding(box, screen, a, pad: false, new Vector2(x + LabelWidth + 10 + KeyWidth / 2, y), KeyWidth);
        Binding(box, screen, a, pad: true, new Vector2(x + LabelWidth + KeyWidth + 20 + PadWidth / 2, y), PadWidth);
    }

    static void Binding(GameObject box, ControlsScreen screen, ControlAction a, bool pad, Vector2 at, float width)
    {
        var b = UiKit.Button(box, a.name + (pad ? "Pad" : "Key"), "", 0.5f, 1f, at, new Vector2(width, RowHeight), () => screen.Listen(a, pad));
        // Only the first button built is kept: the key button of the first action, as Row makes
        // the key before the pad.
        screen.first ??= b;
        var caption = b.GetComponentInChildren<Text>()!;
        caption.fontSize = 18;
        // The button is made with an empty caption, so BindingCaption is given the text and image
        // along with the action and device they stand for.
        var face = b.gameObject.AddComponent<BindingCaption>();
        face.screen = screen; face.action = a; face.pad = pad; face.caption = caption; face.face = b.GetComponent<Image>();
    }
}

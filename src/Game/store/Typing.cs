using System.Collections;
using Engine;

namespace Game.Store;

/// <summary>Types a message into the text on its object one character at a time, after a start delay.</summary>
public sealed class Typing : Component
{
    public string message = "Hello World";
    public Text? textComp;
    public float startdelay = 2f;
    public float typingDelay = 0.01f;

    protected override void Awake() => textComp = GetComponent<Text>();

    /// <summary>A sequence already typing keeps going; callers clear first when they need a clean start.</summary>
    public void Typer(string msg, float startTime)
    {
        message = msg;
        startdelay = startTime;
        StartCoroutine(nameof(TypeIn));
    }

    public void clear() => StartCoroutine(nameof(clearText));

    public void TypeOff() => StartCoroutine(nameof(TypeOut));

    IEnumerator TypeIn()
    {
        // Each sequence types the message it was started with, so a later Typer cannot cut it short mid-word.
        var msg = message;
        yield return new WaitForSeconds(startdelay);
        for (int i = 0; i <= msg.Length; i++)
        {
            Show(msg[..i]);
            yield return new WaitForSeconds(typingDelay);
        }
    }

    IEnumerator TypeOut()
    {
        var msg = message;
        for (int i = msg.Length; i >= 0; i--)
        {
            Show(msg[..i]);
            yield return new WaitForSeconds(typingDelay);
        }
    }

    IEnumerator clearText()
    {
        StopCoroutine(nameof(TypeIn));
        yield return new WaitForSeconds(0f);
        Show("");
    }

    void Show(string s)
    {
        if (textComp != null) textComp.text = s;
    }
}

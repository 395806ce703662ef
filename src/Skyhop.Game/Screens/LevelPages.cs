using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The pages of a world's level buttons, one shown at a time, turned by the arrow buttons. The arrows that
/// lead nowhere are hidden, and the label says which page is up.
/// </summary>
public class LevelPages : Behaviour
{
    public GameObject[] pages = [];
    public GameObject? previousButton;
    public GameObject? nextButton;
    public Label? pageText;

    public int current;

    public override void onBegin() => Show(current);

    public void NextPage() => Turn(current + 1, nextButton, previousButton);

    public void PreviousPage() => Turn(current - 1, previousButton, nextButton);

    /// <summary>
    /// A page turned from the keyboard keeps the focus on an arrow: the one pressed, or the other one
    /// when the pressed one has nowhere further to go.
    /// </summary>
    private void Turn(int page, GameObject? pressed, GameObject? other)
    {
        var focused = Engine.UI.Focused;
        var hadFocus = focused is not null && pressed is not null && focused.GameObject == pressed;
        Show(page);
        if (hadFocus && !pressed!.ActiveSelf && other is not null && other.ActiveSelf)
            Engine.UI.SetFocus(other.GetComponent<Button>());
    }

    public void Show(int page)
    {
        if (pages.Length == 0) return;
        current = Math.Clamp(page, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == current);
        previousButton?.SetActive(current > 0);
        nextButton?.SetActive(current < pages.Length - 1);
        if (pageText is not null) pageText.Text = pages.Length > 1 ? $"PAGE {current + 1} OF {pages.Length}" : "";
    }
}

using Engine;
using Quendel.Animation;

/// <summary>
/// A panel opened and closed by its animation state machine ("IsOpened"). It can close itself after a
/// set time, and it deactivates its object only once the closing animation reports its end.
/// </summary>
public class UIAnimatedPanel : Component
{
    private const string IsOpened = "IsOpened";

    public Animator? _uiAnimator;
    public float _hideInSeconds;
    public bool activeSelf;

    private AnimationQuery? waitForSeconds;

    // Filled from the same object when the scene left it empty.
    private Animator? UIAnimator => _uiAnimator ??= GetComponent<Animator>();

    public void SetPanel(bool Value)
    {
        if (Value == activeSelf) return;
        activeSelf = Value;
        if (!Value)
        {
            // The object stays active until the closing animation calls OnClosed.
            UIAnimator?.SetBool(IsOpened, false);
            return;
        }

        SceneObject.SetActive(true);
        UIAnimator?.SetBool(IsOpened, true);
        if (_hideInSeconds > 0)
        {
            waitForSeconds?.Stop();
            var timer = new AnimationQuery();
            timer.AddToQuery(new TimerAction(_hideInSeconds));
            waitForSeconds = timer;
            timer.Start(this, () =>
            {
                SetPanel(false);
                waitForSeconds = null;
            });
        }
    }

    public void Open() => SetPanel(true);

    public void Close() => SetPanel(false);

    public void OnOpened()
    {
        if (activeSelf) SceneObject.SetActive(true);
    }

    public void OnClosed()
    {
        if (!activeSelf) SceneObject.SetActive(false);
    }
}

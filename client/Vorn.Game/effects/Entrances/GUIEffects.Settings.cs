public sealed partial class GUIEffects
{
    /// <summary>Overwrites the speeds, delays and bounce flags of all kinds with the common ones, at each entrance.</summary>
    public bool isCommonParams;

    public float commonSpeed = 1;
    public float commonStartDelay;
    public float commonDismissDelay;
    public bool commonBounceBack;

    public bool isFade;
    public float fadeSpeed = 1;
    public float fadeDelay;
    public float fadeDismissDelay;
    public float fadeStartValue;
    public float fadeEndValue = 1;

    /// <summary>The fade leaves a widget's label, handle and other parts alone.</summary>
    public bool isIgnoreChildComponent = true;

    /// <summary>The element's plain image is not faded.</summary>
    public bool isPanel;

    public bool isMoveFromBottom;
    public bool isMoveFromLeft;
    public bool isMoveFromRight;
    public bool isMoveFromTop;
    public bool isMoveFromTopRight;
    public bool isMoveFromTopLeft;
    public bool isMoveFromBottomRight;
    public bool isMoveFromBottomLeft;
    public float positionEffectSpeed = 1;
    public float positionEffectDelay;
    public float positionEffectDismissDelay;
    public bool isBounceBackPosition = true;

    public bool isPopUp;
    public bool isReversePopUp;
    public float scaleEffectSpeed = 1;
    public float scaleEffectDelay;
    public float scaleEffectDismissDelay;
    public float popUpStartValue;
    public float reversePopUpStartValue = 5;
    public bool isBounceBackScaleEffect = true;

    public bool isRotation;
    public float rotationSpeed = 1;
    public float rotationDelay;
    public float rotationDismissDelay;

    /// <summary>The seconds from the start of the last rotation to the element's end.</summary>
    public float rotationDismissTime = 1;

    public bool isContinuosRotation;

    // The first that is set is the axis.
    public bool axisX;
    public bool axisY;
    public bool axisZ;

    public bool isBounceBackRotation = true;
    public int numberOfRotations = 1;
    public int flipsPerRotation = 1;
    public float delayBetweenTwoRotation = 0.01f;

    /// <summary>Draws the kinds by chance at each entrance.</summary>
    public bool isRandom;

    public bool ignoreTimeScale;
    public bool isDestroyOnDismiss;

    /// <summary>The elements that <see cref="DismissObjects"/> dismisses.</summary>
    public SceneObject?[] dismissOnClick = [];

    // Content and scripts may carry these for their authoring tools; nothing here reads them.
    public bool isClickable;
    public bool isColorChangeFoldOpen;
    public bool isPositionChangeFoldOpen;
    public bool isScaleChangeFoldOpen;
    public bool isRotationChangeFoldOpen;

    /// <summary>Chooses one to four different kinds.</summary>
    public void ApplyRandomEffects()
    {
        isFade = isPopUp = isReversePopUp = isRotation = false;
        isMoveFromBottom = isMoveFromLeft = isMoveFromRight = isMoveFromTop = false;
        isMoveFromTopRight = isMoveFromTopLeft = isMoveFromBottomRight = isMoveFromBottomLeft = false;
        int[] kinds = [1, 2, 3, 4];
        Random.Shared.Shuffle(kinds);
        Array.ForEach(kinds[Random.Shared.Next(kinds.Length)..], ApplyMe);
    }

    /// <summary>Switches a kind on: 1 the fade, 2 some move, 3 some scale, 4 the rotation about some axis.</summary>
    public void ApplyMe(int temp)
    {
        switch (temp)
        {
            case 1: ApplyFadeForRandom(); break;
            case 2: ApplyMoveForRandom(); break;
            case 3: ApplyScaleForRandom(); break;
            case 4: ApplyRotationForRandom(); break;
        }
    }

    public void ApplyFadeForRandom() => isFade = true;

    public void ApplyMoveForRandom()
    {
        switch (Random.Shared.Next(8))
        {
            case 0: isMoveFromBottom = true; break;
            case 1: isMoveFromLeft = true; break;
            case 2: isMoveFromRight = true; break;
            case 3: isMoveFromTop = true; break;
            case 4: isMoveFromBottomLeft = true; break;
            case 5: isMoveFromBottomRight = true; break;
            case 6: isMoveFromTopLeft = true; break;
            default: isMoveFromTopRight = true; break;
        }
    }

    public void ApplyScaleForRandom() => (Random.Shared.Next(2) == 0 ? ref isPopUp : ref isReversePopUp) = true;

    public void ApplyRotationForRandom()
    {
        var axis = Random.Shared.Next(3);
        (isRotation, axisX, axisY, axisZ) = (true, axisX || axis == 0, axisY || axis == 1, axisZ || axis == 2);
    }

    private void TakeCommonSet()
    {
        fadeSpeed = positionEffectSpeed = scaleEffectSpeed = rotationSpeed = commonSpeed;
        fadeDelay = positionEffectDelay = scaleEffectDelay = rotationDelay = commonStartDelay;
        fadeDismissDelay = positionEffectDismissDelay = scaleEffectDismissDelay = rotationDismissDelay = commonDismissDelay;
        isBounceBackPosition = isBounceBackScaleEffect = isBounceBackRotation = commonBounceBack;
    }

    private IEnumerable<Vector2> MoveSides()
    {
        (bool IsSet, int X, int Y)[] sides =
        [
            (isMoveFromBottom, 0, -1), (isMoveFromLeft, -1, 0), (isMoveFromRight, 1, 0), (isMoveFromTop, 0, 1),
            (isMoveFromTopRight, 1, 1), (isMoveFromTopLeft, -1, 1), (isMoveFromBottomRight, 1, -1), (isMoveFromBottomLeft, -1, -1),
        ];
        return sides.Where(side => side.IsSet).Select(side => new Vector2(side.X, side.Y));
    }

    private IEnumerable<Vector3> StartScales()
    {
        if (isPopUp)
            yield return new Vector3(popUpStartValue);
        if (isReversePopUp)
            yield return new Vector3(reversePopUpStartValue);
    }
}

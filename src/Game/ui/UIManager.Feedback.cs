using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

// The toast line, the coin counter's roll, the gems' flight and the camera move between the preparation and the fight view.
public sealed partial class UIManager
{
    // The toast starts above where the bottom bar stands (its buy-max buttons included), clear of the banner
    // strip, rises 200 units and stays long enough to be read before it fades.
    public const float TOAST_START_ABOVE_BOTTOM = 770f;
    const float ToastRise = 200f;
    const float ToastRiseSeconds = 1.2f;
    public const float TOAST_SECONDS = 2f;
    const float ToastFadeOutSeconds = 0.3f;
    public const float ToastTextWidth = 960f;
    const float ToastPadding = 90f;
    const float ToastMinWidth = 420f;
    public static readonly Color ToastPlateColor = new(0.06f, 0.08f, 0.18f, 0.8f);
    const float CameraMoveSeconds = 1f;

    ValueTween<Vector3>? cameraMove;
    ValueTween<Quaternion>? cameraTurn;
    bool cameraInFightView, cameraLeftFightView;

    public void ShowToastText(string text)
    {
        Logger.Log("ShowToastText " + text);
        if (toastText == null) return;
        if (toastTextTween is { IsRunning: true }) toastTextTween.Kill();
        var toast = toastPlate?.SceneObject ?? toastText.SceneObject;
        toast.SetActive(true);
        toast.SetAsLastSibling();
        toastText.Content = text;
        toastText.Color = new Color(1f, 1f, 1f, 0f);
        float startY = ToastStartY(toast);
        toast.LocalPosition = new Vector3(0f, startY, 0f);
        float fadeIn = Motion.Seconds(TOAST_TEXT_ANIM), rise = Motion.Seconds(ToastRiseSeconds), fadeOut = Motion.Seconds(ToastFadeOutSeconds);
        var sequence = Tween.Sequence()
            .Append(Tween.Color(toastText, Color.White, fadeIn))
            .Join(Tween.LocalMoveY(toast, startY + ToastRise, rise).SetEase(Ease.OutQuad))
            .Insert(TOAST_SECONDS - fadeOut, Tween.Fade(toastText, 0f, fadeOut));
        if (toastPlate != null)
        {
            float width = TextLayout.Measurer.MeasureWidth(text, toastText.FontSize) + ToastPadding;
            toastPlate.RectTransform.SizeDelta = toastPlate.RectTransform.SizeDelta with { X = Math.Clamp(width, ToastMinWidth, ToastTextWidth + ToastPadding) };
            toastPlate.Color = ToastPlateColor.WithAlpha(0f);
            sequence.Insert(0f, Tween.Fade(toastPlate, ToastPlateColor.A, fadeIn))
                .Insert(TOAST_SECONDS - fadeOut, Tween.Fade(toastPlate, 0f, fadeOut));
        }
        toastTextTween = sequence.OnComplete(() => toast.SetActive(false)).SetTarget(toast);
    }

    // Measured from the bottom of the canvas, whose height follows the window's shape.
    static float ToastStartY(SceneObject toast)
    {
        float height = UiSpace.RootCanvasOf(toast)?.Size.Y ?? 1920f;
        return -height * 0.5f + TOAST_START_ABOVE_BOTTOM;
    }

    /// <summary>
    /// Rolls the coin counter from the old balance to the new one while coins fly into it. While a rewarded video
    /// that paid is still on the screen, the roll waits until the player has closed it, so it is seen.
    /// </summary>
    public void TweenCoin(long from, long to)
    {
        if (RewardStillOnScreen)
        {
            // Several gains behind one video roll once, from the oldest balance to the newest.
            pendingCoinFrom = pendingCoinRoll ? Math.Min(pendingCoinFrom, from) : from;
            pendingCoinTo = to;
            pendingCoinRoll = true;
            WhenBackOnGameScreen();
            return;
        }
        RollCoins(from, to);
    }

    /// <summary>Gems fly into the gem counter, which pulses; the counter itself already shows the new number.</summary>
    public void TweenGem()
    {
        if (RewardStillOnScreen)
        {
            pendingGemFlight = true;
            WhenBackOnGameScreen();
            return;
        }
        FlyGems();
    }

    long pendingCoinFrom, pendingCoinTo;
    bool pendingCoinRoll, pendingGemFlight;
    RoutineHandle? backOnGameScreen;

    static bool RewardStillOnScreen => AdsManager.I is { IsRewardedVideoOnScreen: true };

    void WhenBackOnGameScreen()
    {
        if (backOnGameScreen is { IsRunning: true }) return;
        backOnGameScreen = StartRoutine(FlyWhenBack());
    }

    IEnumerator FlyWhenBack()
    {
        yield return Wait.While(() => RewardStillOnScreen);
        if (pendingCoinRoll)
        {
            pendingCoinRoll = false;
            RollCoins(pendingCoinFrom, pendingCoinTo);
        }
        if (pendingGemFlight)
        {
            pendingGemFlight = false;
            FlyGems();
        }
    }

    readonly Tween?[] gemPulse = new Tween?[2];

    void FlyGems()
    {
        if (gemContainer != null)
        {
            gemPulse[0]?.Kill();
            gemPulse[1]?.Kill();
            gemPulse[0] = Tween.Scale(gemContainer, 1.2f, Motion.Seconds(0.2f));
            gemPulse[1] = Tween.Scale(gemContainer, 1f, Motion.Seconds(0.2f)).SetDelay(Motion.Seconds(1f));
        }
        earnGemFx?.Play();
    }

    void RollCoins(long from, long to)
    {
        from = Math.Max(from, 10);
        if (AudioManager.I is { } audio) AudioManager.PlaySound(audio.reward);
        for (int i = 0; i < arrTweenCoin.Length; i++) arrTweenCoin[i]?.Kill();
        if (coinText != null)
        {
            var text = coinText;
            arrTweenCoin[0] = Tween.Number(from, to, Motion.Seconds(1f), r => text.Content = Utils.NumberToKMB(r)).SetTarget(text);
        }
        if (coinContainer != null)
        {
            arrTweenCoin[1] = Tween.Scale(coinContainer, 1.2f, Motion.Seconds(0.2f));
            arrTweenCoin[2] = Tween.Scale(coinContainer, 1f, Motion.Seconds(0.2f)).SetDelay(Motion.Seconds(1f));
        }
        earnCoinFx?.Play();
    }

    public void MoveCamera(bool fight)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        cameraLeftFightView = cameraInFightView;
        cameraInFightView = fight;
        cameraMove = Tween.Move(camera.SceneObject, ViewPosition(fight), CameraMoveSeconds);
        cameraTurn = Tween.Rotate(camera.SceneObject, ViewEuler(fight), CameraMoveSeconds);
    }

    Vector3 ViewPosition(bool fight) => camStartPos + (fight ? camOffsetPos : Vector3.Zero);

    Vector3 ViewEuler(bool fight) => camStartRot + (fight ? camOffsetRot : Vector3.Zero);

    /// <summary>A rotation as the Euler angles the camera's views are kept in, each from 0 to 360.</summary>
    static Vector3 CameraEuler(Quaternion rotation)
    {
        var euler = Rot.ToEuler(rotation);
        return new Vector3(Utils.Clamp0360(euler.X), Utils.Clamp0360(euler.Y), Utils.Clamp0360(euler.Z));
    }

    /// <summary>
    /// The window changed shape: the preparation view and the fight view become those of the new shape, as a
    /// fresh start at that size would have them, and the camera stands in the view it is in or moving to. A move
    /// under way goes on at the same point of its course between the new views, so it ends where it should.
    /// </summary>
    public void RefitCamera(Vector3 startPosition, Quaternion startRotation, Vector3 offsetPosition, Vector3 offsetRotation)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var fromPosition = ViewPosition(cameraLeftFightView);
        var fromRotation = Rot.Euler(ViewEuler(cameraLeftFightView));
        (camStartPos, camStartRot, camOffsetPos, camOffsetRot) = (startPosition, CameraEuler(startRotation), offsetPosition, offsetRotation);
        var position = ViewPosition(cameraInFightView);
        var rotation = Rot.Euler(ViewEuler(cameraInFightView));

        if (cameraMove is { IsRunning: true } move)
            move.Redirect(move.StartValue + (ViewPosition(cameraLeftFightView) - fromPosition), position);
        else camera.SceneObject.Position = position;
        if (cameraTurn is { IsRunning: true } turn)
            turn.Redirect(Rot.Euler(ViewEuler(cameraLeftFightView)) * Quaternion.Inverse(fromRotation) * turn.StartValue, rotation);
        else camera.SceneObject.Rotation = rotation;
    }
}

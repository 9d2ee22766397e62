using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

// The toast line, the coin counter's roll and the camera move between the preparation and the fight view.
public sealed partial class UIManager
{
    const float ToastStartY = -900f;
    const float ToastEndY = -700f;
    const float ToastRiseSeconds = 1.2f;
    const float CameraMoveSeconds = 1f;

    ValueTween<Vector3>? cameraMove;
    ValueTween<Quaternion>? cameraTurn;
    bool cameraInFightView, cameraLeftFightView;

    public void ShowToastText(string text)
    {
        Logger.Log("ShowToastText " + text);
        if (toastText == null) return;
        if (toastTextTween is { IsRunning: true }) toastTextTween.Kill();
        var toast = toastText.SceneObject;
        toast.SetActive(true);
        toast.SetAsLastSibling();
        toastText.Content = text;
        toastText.Color = new Color(1f, 1f, 1f, 0f);
        toast.LocalPosition = new Vector3(0f, ToastStartY, 0f);
        toastTextTween = Tween.Sequence()
            .Append(Tween.Color(toastText, Color.White, TOAST_TEXT_ANIM))
            .Join(Tween.LocalMoveY(toast, ToastEndY, ToastRiseSeconds).SetEase(Ease.OutQuad))
            .OnComplete(() => toast.SetActive(false))
            .SetTarget(toast);
    }

    /// <summary>Rolls the coin counter from the old balance to the new one while coins fly into it.</summary>
    public void TweenCoin(long from, long to)
    {
        from = Math.Max(from, 10);
        if (AudioManager.I is { } audio) AudioManager.PlaySound(audio.reward);
        for (int i = 0; i < arrTweenCoin.Length; i++) arrTweenCoin[i]?.Kill();
        if (coinText != null)
        {
            var text = coinText;
            arrTweenCoin[0] = Tween.Number(from, to, 1f, r => text.Content = Utils.NumberToKMB(r)).SetTarget(text);
        }
        if (coinContainer != null)
        {
            arrTweenCoin[1] = Tween.Scale(coinContainer, 1.2f, 0.2f);
            arrTweenCoin[2] = Tween.Scale(coinContainer, 1f, 0.2f).SetDelay(1f);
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

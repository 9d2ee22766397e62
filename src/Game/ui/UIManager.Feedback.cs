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
        var pos = camStartPos + (fight ? camOffsetPos : Vector3.Zero);
        var rot = camStartRot + (fight ? camOffsetRot : Vector3.Zero);
        Tween.Move(camera.SceneObject, pos, CameraMoveSeconds);
        Tween.Rotate(camera.SceneObject, rot, CameraMoveSeconds);
    }
}

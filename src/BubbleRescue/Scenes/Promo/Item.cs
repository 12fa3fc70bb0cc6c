using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>One entry of the more-apps list: thumbnail, title, description and stars; pressing it opens the app's page.</summary>
public sealed class Item : Component
{
    public const int TITLE_CHAR_LIMIT = PromoRules.TITLE_CHAR_LIMIT;
    public const int DES_CHAR_LIMIT = PromoRules.DES_CHAR_LIMIT;

    public TextLabel? title, description;
    public Transform? stars;
    public PromoPictureView? thumbnail;
    public Button? button;
    public MoreVo? data;
    public bool landscape;

    public void SetItem(MoreVo vo)
    {
        data = vo;
        if (title != null) title.text = PromoRules.Limit(vo.title, TITLE_CHAR_LIMIT);
        if (description != null) description.text = TwoLines(PromoRules.Limit(vo.description, DES_CHAR_LIMIT));
        if (stars != null)
        {
            int n = Math.Clamp(PromoDocuments.ParseInt(vo.star), 0, 5);
            for (int i = 0; i < stars.childCount; i++) stars.GetChild(i).gameObject.SetActive(i < n);
            // The row grows from its first star: moved by the stars beyond it, so it stays centred.
            float offset = PromoRules.StarOffset(vo.star);
            stars.localPosition = landscape ? new Vector3(stars.localPosition.X, -offset / 2f, 0) : new Vector3(-offset / 2f, stars.localPosition.Y, 0);
        }
        thumbnail?.Load(vo.thumbnailUrl);
        if (button != null)
        {
            button.ClearListeners();
            button.onClick += Open;
        }
    }

    /// <summary>A long description breaks at the space nearest its middle, so it stays inside its cell.</summary>
    public static string TwoLines(string text)
    {
        if (text.Length <= 30) return text;
        int mid = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - mid) < Math.Abs(best - mid))) best = i;
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }

    public void Open()
    {
        if (data == null) return;
        TolkLib.SendEvent("More App " + (data.title ?? ""), "More App", "Click");
        AppPlatform.OpenURL(data.appUrl);
    }
}

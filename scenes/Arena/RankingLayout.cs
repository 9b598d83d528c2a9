using Starhop.Arena;
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The two boards: the live ranking (five rows and the player's own) and today's board (ten rows).
/// Each fills the slot it is given; its component goes on an object that is always live, so the
/// board registers at the scene's start even while its slot is hidden.
/// </summary>
public static class RankingLayout
{
    const float Pad = 14f;
    static readonly Color Backing = new(0.02f, 0.02f, 0.1f, 0.55f);
    const float OwnRowAlpha = 0.35f;
    static readonly Color PlaceInk = new(0.75f, 0.78f, 0.9f);

    /// <summary>The live ranking in <paramref name="slot"/>; the <see cref="Group"/> goes on <paramref name="host"/>.</summary>
    public static Group Live(UiBuilder ui, SceneObject slot, SceneObject host)
    {
        var size = Size(slot);
        Backdrop(ui, slot);
        float heading = 52f, own = 74f;
        float row = MathF.Floor((size.Y - 2f * Pad - heading - own - Pad) / Group.Rows);
        ui.Text("Heading", slot, Box.At(Box.Top, 0f, -Pad, size.X - 2f * Pad, heading), "RANKING", UiBuilder.SmallSize, UiBuilder.Gold);

        var group = host.AddComponent<Group>();
        var names = new UiText?[Group.Rows + 1];
        var scores = new UiText?[Group.Rows + 1];
        float font = MathF.Min(40f, row * 0.68f);
        for (int k = 0; k < Group.Rows; k++)
        {
            float y = -Pad - heading - k * row;
            Place(ui, slot, "Row" + k, y, size.X, row, font, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PlaceInk,
                UiBuilder.TextColor, out names[k], out scores[k], out _);
        }
        // The player's own row: in the palette's friend colours, and marked by the diamond too.
        var palette = ArenaPalette.Of(ui.Engine);
        var ownInk = palette.Friend;
        var ownRow = ui.Image("Own row", slot, Box.At(Box.Bottom, 0f, Pad, size.X - 2f * Pad, own), null, palette.FriendFill.WithAlpha(OwnRowAlpha));
        float tag = MathF.Min(own * 0.6f, font);
        ui.Image("Own tag", ownRow.Object, Box.At(Box.Left, 6f, 0f, tag, tag), ui.Art.Sprite(ArtNames.OwnTag));
        Place(ui, ownRow.Object, "Own", 0f, size.X - 2f * Pad - tag, own, font + 2f, "-", ownInk, ownInk, out names[Group.Rows], out scores[Group.Rows], out var place, tag * 0.5f + 4f);
        var ink = ownRow.Object.AddComponent<SideInk>();
        ink.texts = [names[Group.Rows], scores[Group.Rows], place];
        ink.fills = [ownRow];
        ink.fillAlpha = OwnRowAlpha;
        group.PlayerNameText = names;
        group.PlayerScoreText = scores;
        group.RankPlayer = place;
        return group;
    }

    /// <summary>Today's board in <paramref name="slot"/>; the <see cref="TodayRankManager"/> goes on <paramref name="host"/>.</summary>
    public static TodayRankManager Today(UiBuilder ui, SceneObject slot, SceneObject host)
    {
        var size = Size(slot);
        Backdrop(ui, slot);
        float heading = 70f;
        float row = MathF.Floor((size.Y - Pad - heading) / TodayRankManager.Rows);
        ui.Text("Heading", slot, Box.At(Box.Top, 0f, -Pad * 0.5f, size.X - 2f * Pad, heading), "TODAY'S BEST", UiBuilder.SmallSize, UiBuilder.Gold);

        var board = host.AddComponent<TodayRankManager>();
        // Ten rows of a popup: readable in the smallest window.
        float font = MathF.Min(UiBuilder.LabelSize, row * 0.6f);
        for (int i = 0; i < TodayRankManager.Rows; i++)
        {
            float y = -Pad * 0.5f - heading - i * row;
            Place(ui, slot, "Row" + i, y, size.X, row, font, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                i < 3 ? UiBuilder.Gold : PlaceInk, UiBuilder.TextColor, out board.PlayerNameText[i], out board.ScoreText[i], out _);
            // The diamond before the player's own row, shown on that row alone.
            float tag = MathF.Min(row * 0.5f, font * 0.8f);
            var own = ui.Image("Own tag " + i, slot, Box.At(Box.TopLeft, Pad * 0.5f, y - (row - tag) * 0.5f, tag, tag), ui.Art.Sprite(ArtNames.OwnTag));
            own.Object.SetActive(false);
            board.OwnTags[i] = own.Object;
        }
        return board;
    }

    /// <summary>One row: its place, a name on the left and a score on the right.</summary>
    static void Place(UiBuilder ui, SceneObject parent, string name, float y, float width, float height, float font, string place,
        Color placeInk, Color ink, out UiText? nameLabel, out UiText? scoreLabel, out UiText placeLabel, float x = 0f)
    {
        float placeWidth = font * 1.6f, scoreWidth = font * 2.6f;
        float inner = width - 2f * Pad;
        var row = ui.Node(name, parent, Box.At(Box.Top, x, y, inner, height));
        placeLabel = ui.Text("Place", row, Box.At(Box.Left, 0f, 0f, placeWidth, height), place, font, placeInk);
        nameLabel = ui.Text("Name", row, Box.At(Box.Left, placeWidth + 6f, 0f, inner - placeWidth - scoreWidth - 12f, height), "", font, ink, TextAnchor.MiddleLeft);
        scoreLabel = ui.Text("Score", row, Box.At(Box.Right, -4f, 0f, scoreWidth, height), "", font, ink, TextAnchor.MiddleRight);
    }

    static void Backdrop(UiBuilder ui, SceneObject slot)
    {
        var back = slot.AddComponent<UiImage>();
        back.Sprite = ui.Art.Sprite(ArtNames.Panel);
        back.Type = ImageType.Sliced;
        back.Color = Backing;
        back.RaycastTarget = false;
    }

    static System.Numerics.Vector2 Size(SceneObject slot) => slot.GetComponent<UiRect>()?.SizeDelta ?? new(460f, 470f);
}

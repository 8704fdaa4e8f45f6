using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The store pictures of the items, drawn from the items themselves: a skin is the player's body wearing the
/// look, a gun the gun model. Each picture is asked of the drawing backend once and kept for the whole run;
/// until it is drawn (and on a host that draws nothing) the picture is transparent.
/// </summary>
public static class ItemPictures
{
    public const int Size = 256;

    /// <summary>Far from every level, and hidden: the scene never draws the models, only the pictures do.</summary>
    static readonly Vector3 StudioPosition = new(0f, -500f, 0f);

    static readonly Dictionary<int, (Sprite Sprite, PictureRequest? Request)> Pictures = new();

    /// <summary>The item's picture, asked for now when it has not been drawn yet; also set as the item's icon.</summary>
    public static Sprite Of(TulvoItemData item)
    {
        if (Pictures.TryGetValue(item.itemID, out var known) && (known.Request is null || known.Request.IsDone || !known.Request.Subject.IsDestroyed))
            return item.itemIcon = known.Sprite;
        var texture = known.Sprite?.Texture ?? new Texture2D(Size, Size, "Item " + item.itemID) { FilterMode = FilterMode.Bilinear };
        var sprite = known.Sprite ?? new Sprite(texture, "Item " + item.itemID);
        var request = Request(item, texture);
        Pictures[item.itemID] = (sprite, request);
        return item.itemIcon = sprite;
    }

    /// <summary>Whether the picture of <paramref name="item"/> has been drawn.</summary>
    public static bool IsDrawn(TulvoItemData item) => Pictures.TryGetValue(item.itemID, out var known) && known.Request is { IsDone: true };

    static PictureRequest? Request(TulvoItemData item, Texture2D texture)
    {
        var studio = new GameObject("ItemPicture " + item.itemID);
        studio.SetActive(false);
        studio.Transform.Position = StudioPosition;
        bool gun = item.categoryMain == CategoryMain.Gun;
        if (gun) Gun(studio.Transform, item.lookIndex);
        else if (!Figure(studio.Transform, (PlayerSkinType)item.lookIndex)) return null;
        var request = new PictureRequest(studio, texture, gun ? new Vector3(1f, -0.25f, 0.2f) : new Vector3(-0.25f, -0.12f, 1f))
        {
            Margin = gun ? 0.02f : 0.04f,
        };
        request.Completed += done => EngineObject.Destroy(done.Subject);
        GameHost.Current.Rendering.Pictures.Enqueue(request);
        return request;
    }

    static void Gun(Transform studio, int index)
    {
        if (index < 0 || index >= GunModels.Shapes.Length) return;
        var model = new GameObject("Gun");
        model.Transform.SetParent(studio, false);
        GunModels.Build(model.Transform, index);
    }

    static bool Figure(Transform studio, PlayerSkinType type)
    {
        var db = GameController.instance?.db ?? GameDatabaseLoader.LoadShipped();
        if (db.GetPlayerSkinByType(type) is not { } look) return false;
        // Dressed while shown, since a look's pieces are made when its alternatives are first enabled; then hidden in the studio.
        var body = FigureBuilder.BuildModel(look.gender == GenderType.Female ? FigureKind.Female : FigureKind.Male);
        body.Transform.Position = StudioPosition;
        look.ApplyToGo(body);
        body.Transform.SetParent(studio, false);
        body.Transform.LocalPosition = Vector3.Zero;
        // The figure faces the camera; the guns stay in the gun pictures.
        body.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(0f, 180f, 0f);
        if (TulvoStore.FindDeep(body.Transform, "Guns") is { } guns) guns.GameObject.SetActive(false);
        return true;
    }
}

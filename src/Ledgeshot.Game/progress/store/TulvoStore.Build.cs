/*
 * Expands the single page handed to the store into one page per main category and one container
 * per rarity. EnsureBuilt drives this on first opening: CreateMainStore clones the page,
 * CreateSubStores clones the container within it and records each result in storeBase. The rest of
 * the class finds pages through mainStoreList and sub-pages through storeBase, both indexed by the
 * main category's numeric value, so those values must run from 0 without gaps.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

public sealed partial class TulvoStore
{
    /// <summary>
    /// Builds the pages once, when the store is first opened (so that a level's start does not pay for a store
    /// the player may never open): the scene's page becomes the first main category's and is copied for the others,
    /// then each page's container is copied for every further rarity. The first page's sub-pages are built after
    /// the copies are made, so every copy starts from the single-container layout.
    /// </summary>
    void EnsureBuilt()
    {
        if (initialized) return;
        firstTimeUse = true;
        TulvoItems.Instance();
        TulvoPlayer.Instance();
        // Leaves initialized false, so a later opening tries again once a page has been assigned.
        if (storeScroll is null) return;
        var mains = Enum.GetValues<CategoryMain>();
        storeBase = new Dictionary<int, StoreBase>[mains.Length];
        for (int i = 0; i < mains.Length; i++) storeBase[i] = new Dictionary<int, StoreBase>();
        storeScroll.GameObject.Name = mains[0].ToString();
        mainStoreList.Add(storeScroll);
        for (int i = 1; i < mains.Length; i++)
        {
            // The page has to be in the list first, because CreateSubStores looks it up there by
            // category.
            mainStoreList.Add(CreateMainStore(mains[i]));
            CreateSubStores(mains[i]);
        }
        beginStore = mains[0];
        if (beginTab is not null)
        {
            beginTab.Interactable = false;
            // The TabClick below first enables the last tab and then disables the clicked one;
            // with both the same, the begin tab still ends up not interactable.
            lastTab = beginTab;
        }
        CreateSubStores(beginStore);
        if (beginTab is not null) TabClick(beginTab);
        initialized = true;
    }

    public Transform CreateMainStore(CategoryMain categoryMain)
    {
        var copy = Instantiate(storeScroll!.GameObject, storeScroll.Parent);
        copy.Name = categoryMain.ToString();
        return copy.Transform;
    }

    public void CreateSubStores(CategoryMain categoryMain)
    {
        // The search includes inactive objects, since the pages are still hidden at this point.
        var page = mainStoreList[(int)categoryMain].GameObject.GetComponentInChildren<TulvoStoreBase>(true);
        if (page?.itemContainer is not { } container || page.itemHolder is null) return;
        var subs = Enum.GetValues<CategorySub>();
        container.GameObject.Name = subs[0].ToString();
        var parts = new Transform?[] { page.buyButton?.Transform, page.adButton?.Transform, page.infoText?.Transform, page.progress?.Transform, page.itemHolder.Transform };
        // Copies are taken apart by child index below: 0 buy, 1 ad, 2 information, 3 progress, 4
        // holder. The numbers hold only when all five parts exist.
        for (int i = 0; i < parts.Length; i++) parts[i]?.SetSiblingIndex(i);
        AddDraw(page.buyButton, categoryMain, subs[0]);
        storeBase[(int)categoryMain][(int)subs[0]] = GetNewStoreBase(container, page.itemHolder, page.buyButton, page.adButton, page.infoText, page.progress);
        var previous = container;
        for (int s = 1; s < subs.Length; s++)
        {
            var copy = Instantiate(previous.GameObject, previous.Transform.Parent).GetComponent<RectTransform>()!;
            copy.GameObject.Name = subs[s].ToString();
            // Stays hidden until ShowItems finds items of this rarity.
            copy.GameObject.SetActive(false);
            var t = copy.Transform;
            var buy = t.GetChild(0).GetComponent<Button>();
            AddDraw(buy, categoryMain, subs[s]);
            storeBase[(int)categoryMain][(int)subs[s]] = GetNewStoreBase(copy, t.GetChild(4).GetComponent<RectTransform>()!, buy,
                t.GetChild(1).GetComponent<Button>(), t.GetChild(2).GetComponent<RectTransform>(), t.GetChild(3).GetComponent<RectTransform>());
            previous = copy;
        }
    }

    /// <summary>
    /// Clears the button before adding the draw, so that one tap starts one draw, for the category
    /// and rarity captured here.
    /// </summary>
    void AddDraw(Button? buy, CategoryMain categoryMain, CategorySub categorySub)
    {
        if (buy is null) return;
        buy.OnClick.RemoveAllListeners();
        buy.OnClick.AddListener(() => BuyRandomClick(categoryMain, categorySub));
    }

    /// <summary>
    /// The holder given here becomes entry 0 of the list, the template from which CreateNewHolders
    /// clones the others.
    /// </summary>
    public static StoreBase GetNewStoreBase(RectTransform container, RectTransform holder, Button? buyBtn, Button? adBtn, RectTransform? infoText, RectTransform? progress) =>
        new() { itemContainer = container, itemHolderList = [holder], buyButton = buyBtn, adButton = adBtn, infoText = infoText, progress = progress, ownedItemCount = 0 };
}

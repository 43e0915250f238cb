/*
 * Takes purchases from checkout to grant and confirmation, with a store whose payments the tests
 * answer by hand. Open stands for a login: it builds a new PurchaseSystem with this class as its
 * handler. Buy then starts a checkout, the test answers it through the checkouts dictionary, and
 * an engine step lets the outcome arrive. Purchases that are paid but unconfirmed outlive the
 * system that started them, so a later Open reports them again.
 */
namespace Game.Services.Tests;

public sealed class PurchaseTests : IDisposable, IPurchaseHandler
{
    private readonly TestEngine engine = new();
    private readonly Dictionary<string, Action<bool>> checkouts = [];
    private readonly List<string> granted = [];
    private readonly List<(string, bool)> answers = [];
    private readonly List<PurchaseResult> unconfirmed = [];
    private bool isGranting = true;
    private bool isConfirming = true;
    /// <summary>
    /// The system of the latest login, through which the handler confirms.
    /// </summary>
    private PurchaseSystem? current;

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Overlapping_purchases_each_get_their_own_answer()
    {
        using var shop = Open();
        Buy(shop, "gems");
        Buy(shop, "pass");

        // Answered in the reverse of the order in which they were bought, so an answer matched by
        // position would go to the wrong buyer.
        checkouts["pass"](false);
        checkouts["gems"](true);
        engine.Step();

        Assert.Equal([("pass", false), ("gems", true)], answers);
        Assert.Equal(["offer of gems"], granted);
    }

    [Fact]
    public void The_store_writes_its_price_with_the_dollar_sign_and_leaves_a_product_it_has_no_price_for_to_the_game()
    {
        using var shop = Open();

        // The store's price for gems is 499 cents. It has none for "pass" and does not know
        // "unknown", so both return the text that the caller passed in.
        Assert.Equal("$4.99", shop.GetLocalizedPriceString("gems", "4.99"));
        Assert.Equal(4.99m, shop.GetLocalizedPrice("gems", 0));
        Assert.Equal("9.99", shop.GetLocalizedPriceString("pass", "9.99"));
        Assert.Equal("0.99", shop.GetLocalizedPriceString("unknown", "0.99"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_that_is_paid_but_not_granted_arrives_once_at_a_later_login(bool isLoggedOut)
    {
        var shop = Open();
        Buy(shop, "gems");
        if (isLoggedOut)
            shop.Dispose();

        // When logged out, the handler would grant, so only the disposed shop can explain the
        // missing grant; otherwise the shop is open and the handler refuses.
        isGranting = isLoggedOut;
        checkouts["gems"](true);
        engine.Step();
        Assert.DoesNotContain(("gems", true), answers);
        Assert.Empty(granted);

        isGranting = true;
        Open();
        // The first login grants and confirms the purchase; the second must find nothing left.
        Open();
        Assert.Equal(["offer of gems"], granted);
    }

    [Fact]
    public void A_granted_purchase_is_reported_again_at_each_login_until_it_is_confirmed()
    {
        var shop = Open();
        isConfirming = false;
        Buy(shop, "gems");
        checkouts["gems"](true);
        engine.Step();
        Assert.Equal(["offer of gems"], granted);
        Assert.Equal([("gems", true)], answers);

        // Not within the same login, which has granted it already.
        Buy(shop, "pass");
        checkouts["pass"](true);
        engine.Step();
        Assert.Equal(["offer of gems", "offer of pass"], granted);

        shop = Open();
        Assert.Equal(["offer of gems", "offer of pass", "offer of gems", "offer of pass"], granted);

        // Each product was reported in both logins, so the list holds gems twice; confirming the
        // first entry is enough. The next login then adds only the pass, which makes five grants.
        shop.ConfirmPendingPurchase(unconfirmed.First(purchase => purchase.ProductId == "gems"));
        Open();
        Assert.Equal("offer of pass", granted[^1]);
        Assert.Equal(5, granted.Count);
    }

    [Fact]
    public void Starting_the_store_names_every_product_that_it_registers()
    {
        List<string> lines = [];
        engine.Engine.Logged += entry => lines.Add(entry.Message);

        using var shop = Open();

        Assert.Equal(
            [
                "[Purchase system] Initialize Purchasing 2",
                "[Purchase system] register product: gems",
                "[Purchase system] register product: pass",
                "[Purchase system] init success",
            ],
            lines.Where(line => line.StartsWith("[Purchase system] ", StringComparison.Ordinal))
        );
    }

    void IPurchaseHandler.OnInitialized() { }

    bool IPurchaseHandler.OnPurchased(PurchaseResult purchase)
    {
        // Returning false leaves the purchase to be reported at a later login.
        if (!isGranting)
            return false;

        granted.Add(purchase.Payload);
        if (isConfirming)
            current!.ConfirmPendingPurchase(purchase);
        else
            unconfirmed.Add(purchase);
        return true;
    }

    private PurchaseSystem Open()
    {
        var store = new StandInStore(
            (product, answer) => checkouts[product.Id] = answer,
            product => product == "gems" ? 499u : null,
            TestContent.Serializer,
            new EngineLogger()
        );
        // Set before Init, because a purchase left from an earlier login can reach the handler
        // while this method is still running, and the handler confirms through this field.
        var shop = current = new PurchaseSystem(store, this, new EngineLogger());
        shop.Init(["gems", "pass"]);
        engine.Step();
        return shop;
    }

    /// <summary>
    /// The payload names the product, so the granted list shows what was bought. Call this before
    /// answering a checkout, since the dictionary has no entry until the store is asked.
    /// </summary>
    private void Buy(PurchaseSystem shop, string product) =>
        shop.StartPurchasing(product, $"offer of {product}", isGranted => answers.Add((product, isGranted)));
}

/*
 * Identifies a declared product; LocalStore gives both ids the same value.
 */
namespace Ledgeshot.Game.Services.Purchasing;

public sealed record ProductDefinition(string id, string storeSpecificId, ProductType type);

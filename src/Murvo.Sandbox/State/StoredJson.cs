using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Murvo.Sandbox.Topics;

namespace Murvo.Sandbox.State;

/// <summary>
/// Everything that the data folder keeps, described at compile time, so that reading and writing it needs no
/// reflection. A new kind of file is listed here.
/// </summary>
[JsonSerializable(typeof(Dictionary<int, string>))]
[JsonSerializable(typeof(Dictionary<int, int>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
[JsonSerializable(typeof(Dictionary<string, List<int>>))]
[JsonSerializable(typeof(Dictionary<string, List<string>>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(HashSet<string>))]
[JsonSerializable(typeof(Dictionary<string, CheckoutTopic.Saved>))]
[JsonSerializable(typeof(List<SignInTopic.Account>))]
[JsonSerializable(typeof(List<GiftTopic.CardMovement>))]
[JsonSerializable(typeof(List<PointsTopic.PointsEarned>))]
[JsonSerializable(typeof(List<PointsTopic.RedeemMade>))]
[JsonSerializable(typeof(Dictionary<int, PixTransferTopic.Charge>))]
[JsonSerializable(typeof(List<PixTransferTopic.Transfer>))]
[JsonSerializable(typeof(Dictionary<int, PixTransferTopic.Due>))]
[JsonSerializable(typeof(InvitationsDesk.Member))]
[JsonSerializable(typeof(List<ProfileDocumentsTopic.Document>))]
[JsonSerializable(typeof(List<SessionTopic.PhoneAccount>))]
[JsonSerializable(typeof(List<BookingsDesk.Booked>))]
sealed partial class StoredJson : JsonSerializerContext
{
    /// <summary>The description of a kind of file.</summary>
    /// <exception cref="InvalidOperationException">The kind is not listed.</exception>
    public static JsonTypeInfo<T> Of<T>() => Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"{typeof(T)} is not among the kinds of file that the data folder keeps.");
}

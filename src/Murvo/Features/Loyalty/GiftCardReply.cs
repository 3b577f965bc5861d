namespace Murvo.Features.Loyalty;

/// <summary>A screen that asked for a gift-card programme by id, told that the answer has stored it.</summary>
public interface IGiftCardReply
{
    void return_giftcard();
}

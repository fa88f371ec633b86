/*
 * A plain choice between the privacy page and the user agreement.
 */
namespace Hatchling.Game.Vendors;

public enum PolicyPage { Privacy, UserAgreement }

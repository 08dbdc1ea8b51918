/*
 * Signature for callbacks that take a route, a vehicle type and a payment.
 */
using CustomVP;

namespace Gravelhorn;

public delegate void OnRouteCompleteDelegate(Route route, VehicleType vehicleType, RoutePayment payment);

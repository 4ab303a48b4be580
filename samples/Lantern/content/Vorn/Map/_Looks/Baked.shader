@shader Tazu/Scene/Baked
@include lighting

// The light is in the vertex colours. What stands between the eye and the global _Focus (the hero's chest, with the radius of
// the clear view about it in w) is cut away in a cone, whose circle on the screen stays the same at any distance, so that
// roofs, trees and rocks never hide the hero.
@pass
@vertex
void main()
{
    placeVertex((ObjectToWorld * vec4(aPosition, 1.0)).xyz);
    vColor = vec4(fogged(aColor.rgb, vWorld), 1.0);
}
@fragment
uniform vec4 _Focus;

// Only what lies this many metres nearer to the eye than the focus is cut: the floor that the hero stands on stays.
const float Spared = 2.0;

bool isInTheWay()
{
    vec3 sight = _Focus.xyz - EyePosition.xyz;
    float reach = dot(sight, sight);
    vec3 fromEye = vWorld - EyePosition.xyz;
    float along = dot(fromEye, sight) / reach;
    vec3 offSight = fromEye - sight * along;
    float radius = _Focus.w * along;
    // A grain of the pixel's place frays the edge of the cut.
    float grain = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
    return along > 0.0 && along < 1.0 - Spared * inversesqrt(reach) && dot(offSight, offSight) < radius * radius * (0.85 + 0.15 * grain);
}

void main()
{
    if (_Focus.w > 0.0 && isInTheWay())
        discard;
    outColor = vColor;
}

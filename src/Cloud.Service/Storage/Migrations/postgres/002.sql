-- 2: push registrations and coupons. (PostgreSQL)
CREATE TABLE push_registrations (
    player_id TEXT COLLATE "C" NOT NULL REFERENCES accounts(player_id),
    platform TEXT COLLATE "C" NOT NULL,
    device_token TEXT COLLATE "C" NOT NULL,
    updated BIGINT NOT NULL,
    PRIMARY KEY (player_id, platform)
);

CREATE TABLE coupons (
    code TEXT COLLATE "C" PRIMARY KEY,
    catalog_version TEXT COLLATE "C" NOT NULL,
    item_ids TEXT COLLATE "C" NOT NULL,
    expires BIGINT
);

CREATE TABLE coupon_redemptions (
    code TEXT COLLATE "C" NOT NULL,
    player_id TEXT COLLATE "C" NOT NULL REFERENCES accounts(player_id),
    redeemed BIGINT NOT NULL,
    PRIMARY KEY (code, player_id)
);

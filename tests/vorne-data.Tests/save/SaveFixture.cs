using VorneEngine;

namespace VorneData.Tests;

/// <summary>A player record with something in every kind of member.</summary>
internal static class SaveFixture
{
    public static SDDragonItemData makeDragon(int n, string name)
    {
        SDDragonItemData dragon = new SDDragonItemData
        {
            boneId = 100 + n,
            colorGroupId = 3,
            colorList = new SList<string>(),
            dicModelPartData = new SMap<int, SDDragonItemModelPartSaveData>(),
            dragonInfoData = new SDGameDragonInfoData
            {
                uuid = "dragon_" + n,
                name = name,
                sexCount = 1,
                rareId = 2,
                partList = new SList<int>(),
                dragonBaseAttr = new SMap<int, int>(),
            },
        };
        dragon.colorList.add("#FF8800");
        dragon.colorList.add("#00FF00");
        dragon.dragonInfoData.dragonBattleStateDic.put(2, 2);
        dragon.dragonInfoData.dragonBaseAttr.put(1, 55);
        for (int p = 1; p <= 5; p++)
        {
            SDDragonItemModelPartSaveData part = new SDDragonItemModelPartSaveData
            {
                slotGroupId = 10 + p,
                modelBoneSizeList = new SList<int>(),
                lootWeightData = new SDGameLootItemData { lootId = 7, type = 1, paramId = 300 + p, countNum = 1 },
            };
            part.modelBoneSizeList.add(90 + p);
            part.modelBoneSizeList.add(110);
            dragon.dicModelPartData.put(p, part);
            dragon.dragonInfoData.partList.add(p);
        }
        return dragon;
    }

    public static PlayerData makeRichPlayer()
    {
        PlayerData data = new PlayerData { saveDid = "device-1", saveUuid = "0123abcd", createTime = "1700000000000", cid = "c" };
        data.syncData.nativeUser = new NativeUser { name = "玩家", openID = "o1" };
        data.syncData.archivePlayerUrls.put(1, "https://example.invalid/save");

        data.timeManage.dicLastTime.put("egg_1", new SDTimeItemData { refreshTime = 1700000005000, downTime = 5, downTimeMax = 60 });
        data.level.level = 12;
        data.level.exp = 37;
        data.user.currency.gold = 1000;
        data.user.currency.diamond = -5;
        data.user.wechatAwards.add("code\"1\\");

        data.train.trainDic.put(-1, new SDTrainItemData { id = -1, state = GridState.roomBusy, dragonUuid = "dragon_1", tainTime = 30, isShowAD = true });
        data.sexRoom.sexGrids.put(1, new SDSexGridData { id = 1, state = GridState.finish, sonDragon = makeDragon(9, "蛋") });

        seventReward day = new seventReward { id = 1, state = 2, rewardConfig = new GSevenDayRewardConfig { id = 1, dayName = "第一天", rewardList = new[] { new[] { 2, 5 } } } };
        data.sevenDayReward.rewards.put(1, day);
        data.sevenDayReward.canReward.add(1);

        data.dragonCreate.allModel.put(1, new SList<ModlePartData>());
        data.dragonCreate.allModel.get(1)!.add(new ModlePartData { id = 5, isSelect = true });

        SDBattleAttrItem attrs = new SDBattleAttrItem();
        attrs.dicBaseBattleAttrItems.put(1, new SDBattleAttrValue { value = 10, maxValue = 20, minValue = 1 });
        attrs.listBaseSkillAtkDatas.add(4);
        data.battleAttr.dicDragonBattleAttrData.put("dragon_1", attrs);

        data.guide.listGuideSex = new SList<int>();
        data.guide.dicGuideItems.put(1, new SDGuideItem { guideId = 1, guideStepId = 3, guideStepOver = true });

        data.adventure.dragonTeam[1] = "dragon_1";
        data.adventure.bgY = 12.5f;
        data.adventure.lastNodeY = -3.25f;
        SMap<int, int> passed = new SMap<int, int>();
        passed.put(101, 1);
        data.adventure.passList.put(-1, passed);

        data.prop.AllProp.put(2001, new SDPropItemData { id = 2001, num = 3 });
        data.eggRoom.grids.add(new SDEggGridData { id = 1, state = GridState.roomBusy, itemData = makeDragon(8, "egg"), hatchTimes = new[] { 120 } });

        GBaseShopData shop = new GBaseShopData { dailyRefreshTimeList = new[] { 0, 12 }, discountData = new GDiscountData { discountId = 2, discountNum = 5 }, landingTime = 1 };
        shop.gGoodsFrames.add(new GBaseGoodsFrameData { unlockGrade = 1, itemData = new SDShopItemData { id = 7, goodsNum = 2 }, lockType = 1, num = 1 });
        data.shop.items.put(1, shop);
        data.shop.dragonEggItemDatas.put(3, makeDragon(7, "商店蛋"));

        data.dragon.dragonUuidNum = 2;
        data.dragon.dragonItemDatas.add(makeDragon(1, "火龙宝宝"));
        data.dragon.dragonItemDatas.add(makeDragon(2, "Ice\n\t龍"));

        data.ladder.dragonTeam[0] = "dragon_2";
        data.ladder.listNotAwardDatas.add(3);
        data.ladder.dragonEggDatas.put(1, new SMap<int, SDDragonItemData>());
        data.power.dicDragonPowerData.put("dragon_1", new SDPowerItemData { power = 3, powerMax = 5, settleTime = 1700000000 });

        data.mission.chapterId = 1;
        data.mission.missionItems.put(1, new SList<SDMissionItemData>());
        data.mission.missionItems.get(1)!.add(new SDMissionItemData { id = 1, count = 3, nowCount = 1 });
        return data;
    }
}
